using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Creatures;
using Deepfall.Game.Models;
using Deepfall.Game.Player;
using Deepfall.Platform;

namespace Deepfall.Game.Predators;

/// <summary>
/// The shark, the orca and the lesser pursuer (a barracuda): their models, their rules under their
/// own names, and their lurking spots in three corners of the shaft a little below the creature, as
/// children of the limits so that they keep pace with it. Each chases a marker that stands off in the
/// camera's picture until the predator has been seen, then drops onto the creature.
/// </summary>
internal static class PredatorsBuilder
{
    public const string SharkName = "Shark";
    public const string OrcaName = "Orca";
    public const string BarracudaName = "Barracuda";

    /// <summary>In the order their bands bring them, as <see cref="ScenePredators.All"/> lists them.</summary>
    public static readonly string[] Names = [SharkName, BarracudaName, OrcaName];

    // Relative to the limits, which stay within one layer spacing above the creature: the spots lie
    // some 20 to 160 below it near three corners, where the camera, looking down, sees a predator
    // come up from the fog.
    public static readonly Vector3 SharkLurk = new(85f, -140f, 85f);
    public static readonly Vector3 OrcaLurk = new(-85f, -160f, -85f);
    public static readonly Vector3 BarracudaLurk = new(85f, -120f, -85f);

    public static ScenePredators Build(World world, SceneObject limits, CreatureParts creature)
    {
        var m = new PredatorMaterials();
        var target = creature.Root.Transform;

        var shark = PredatorModel.Shark(world, m, SharkName);
        Kills(shark, DeathCause.EatenByShark);
        Big<TurnToObject>(world, shark, limits, target, creature.SharkTarget, SharkLurk);
        Animate(shark, AnimationParameters.IsAttacking, gulps: false, upAndDown: false);

        var barracuda = PredatorModel.Barracuda(world, m, BarracudaName);
        Kills(barracuda, DeathCause.EatenByLesserPursuer);
        var spot = LurkingSpot(world, limits, BarracudaName, BarracudaLurk, target);
        Enter(barracuda, spot);
        var lesser = barracuda.Root.AddComponent<TurnToObject1>();
        lesser.TargetObject = target;
        lesser.targetOffset = creature.LesserTarget;
        lesser.lurkingSpot = spot;
        Animate(barracuda, AnimationParameters.IsAttacking, gulps: false, upAndDown: false);

        var orca = PredatorModel.Orca(world, m, OrcaName);
        Kills(orca, DeathCause.EatenByOrca);
        Big<TurnToObjectOrca>(world, orca, limits, target, creature.OrcaTarget, OrcaLurk);
        Animate(orca, AnimationParameters.IsEating, gulps: true, upAndDown: true);

        HuntApproach[] approaches =
        [
            Approach(creature.SharkTarget, shark, target, fearsShield: true),
            Approach(creature.LesserTarget, barracuda, target, fearsShield: false),
            Approach(creature.OrcaTarget, orca, target, fearsShield: true),
        ];
        return new ScenePredators(shark, orca, barracuda, approaches);
    }

    /// <summary>The shark's rules under the name the scene gives them (the shark's or the orca's).</summary>
    private static void Big<T>(World world, PredatorParts parts, SceneObject limits, Transform target, Transform chaseMarker, Vector3 lurk)
        where T : SharkPursuer, new()
    {
        var spot = LurkingSpot(world, limits, parts.Root.Name, lurk, target);
        Enter(parts, spot);
        var rules = parts.Root.AddComponent<T>();
        rules.TargetObject = target;
        rules.targetOffset = chaseMarker;
        rules.lurkingSpot = spot;
    }

    /// <summary>The marker a predator chases stands off in the picture until the predator has been seen (its edge mark is set with the screens).</summary>
    private static HuntApproach Approach(Transform marker, PredatorParts parts, Transform creature, bool fearsShield)
    {
        var a = marker.SceneObject.AddComponent<HuntApproach>();
        a.predator = parts.Root;
        a.creature = creature;
        a.fearsShield = fearsShield;
        return a;
    }

    /// <summary>The jaws' box sits on the predator's own object: a run it ends counts as eaten by this one.</summary>
    private static void Kills(PredatorParts parts, DeathCause cause) => parts.Root.AddComponent<Killer>().cause = cause;

    private static Transform LurkingSpot(World world, SceneObject limits, string name, Vector3 local, Transform creature)
    {
        var spot = SceneKit.Empty(world, "lurkingSpot " + name, limits.Transform, local);
        spot.AddComponent<LurkAside>().creature = creature;
        return spot.Transform;
    }

    /// <summary>Added before the rules and the animation, so both start from the spot.</summary>
    private static void Enter(PredatorParts parts, Transform spot)
    {
        parts.Root.Transform.Position = spot.Position;
        parts.Root.AddComponent<PredatorEntrance>().lurkingSpot = spot;
    }

    private static void Animate(PredatorParts parts, string attackParameter, bool gulps, bool upAndDown)
    {
        var a = parts.Root.AddComponent<PredatorAnimation>();
        a.model = parts.Model;
        a.tail = parts.Tail;
        a.jaw = parts.Jaw;
        a.throat = parts.Throat;
        a.leftFin = parts.LeftFin;
        a.rightFin = parts.RightFin;
        a.attackParameter = attackParameter;
        a.gulps = gulps;
        a.beatsUpAndDown = upAndDown;
    }
}
