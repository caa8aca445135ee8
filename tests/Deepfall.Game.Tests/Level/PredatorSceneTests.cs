/*
 * Runs the full game scene frame by frame and checks how the shark, barracuda and orca lurk, hunt,
 * lunge, bite and turn away. Each test builds its own game through Playing. The hunting tests then
 * park the creature on a jellyfish with OnAJellyfish and release it with SwimOff, in that order,
 * so that the hunt starts from a state known to be safe. From there they step the world until a
 * strike, a lunge or a sighting. The predator's BoxCollider serves throughout as the sign of a
 * hunt: disabled while it lurks or flees, enabled while it hunts.
 */
using System.Numerics;
using Deepfall.Game.Creatures;
using Deepfall.Game.Models;
using Deepfall.Game.Predators;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Level;

/// <summary>The predators of the real "Game" scene, headless: they come with their bands, hunt, lurk, flee and strike.</summary>
public class PredatorSceneTests
{
    /// <summary>The game scene with Play pressed and the player in control on the ledge.</summary>
    private static LoadedGame Playing()
    {
        // The last frame lets the world update once with the run already started, so tests read
        // the state of play and not of the menu.
        var run = new LoadedGame(settleFrames: 3);
        run.Manager.EnterGame();
        run.Manager.PlayerStartedGame();
        run.Frames(1);
        return run;
    }

    /// <summary>
    /// Finds a predator that is still switched off too, which is how the tests get hold of one
    /// before its band has come.
    /// </summary>
    private static SceneObject Predator(LoadedGame run, string name) => run.World.FindRequired(name);

    /// <summary>Shows the predator and sets the creature down on the first resource jellyfish, safe.</summary>
    private static Transform OnAJellyfish(LoadedGame run, SceneObject predator)
    {
        // Switched on by hand, so the creature need not sink to the predator's own band first.
        predator.SetActive(true);
        var spot = SceneSearch.Tagged(run.World, Tags.Resource1)[0].Transform;
        // Five units above the jellyfish and 30 frames to settle into contact. The assertion is a
        // precondition for the callers: without the safe zone there would be no contact for
        // SwimOff to end.
        run.Creature.Position = spot.Position + new Vector3(0, 5, 0);
        run.Frames(30);
        Assert.True(run.Player.playerSafeZone);
        return spot;
    }

    /// <summary>Off the jellyfish into the open water beside it: the contact ends, and the hunt starts 0.4 s later.</summary>
    private static void SwimOff(LoadedGame run, Transform spot) => run.Creature.Position = spot.Position + new Vector3(30, 8, 0);

    /// <summary>
    /// Covers both halves of an entrance: which band's list holds the predator, and where it stands
    /// once that band switches it on.
    /// </summary>
    [Fact]
    public void Each_predator_joins_the_band_that_brings_it_and_comes_in_at_its_lurking_spot()
    {
        var run = Playing();
        var p = run.Player;
        // The predator has to be the last entry of its band's list; anything appended after it
        // breaks this test and the loop below.
        Assert.Same(Predator(run, PredatorsBuilder.SharkName), p.level_1[^1]);
        Assert.Same(Predator(run, PredatorsBuilder.BarracudaName), p.level_3[^1]);
        Assert.Same(Predator(run, PredatorsBuilder.OrcaName), p.level_5[^1]);
        Assert.NotNull(p.level_1[^1].GetComponent<TurnToObject>());
        Assert.NotNull(p.level_3[^1].GetComponent<TurnToObject1>());
        Assert.NotNull(p.level_5[^1].GetComponent<TurnToObjectOrca>());

        // The walls (and the spots with them) have gone down the shaft since the scene was built.
        var limits = p.limits.Transform;
        // Moving the parent after the build separates a spot read live from one remembered at
        // build time: the two now differ by 700 units, and only the live one passes the comparison
        // in the loop.
        limits.Position -= new Vector3(0, 700, 0);
        foreach (var band in new[] { p.level_1, p.level_3, p.level_5 })
        {
            var predator = band[^1];
            Assert.False(predator.ActiveSelf);
            // A predator without a SharkPursuer gives its spot through TurnToObject1, the
            // component asserted above for band 3.
            var spot = predator.GetComponent<SharkPursuer>()?.lurkingSpot ?? predator.GetComponent<TurnToObject1>()!.lurkingSpot;
            Assert.Same(limits, spot.Parent);
            predator.SetActive(true);
            // One frame is all the predator gets to reach its spot, and the comparison is exact,
            // so it must be placed there and not swim there.
            run.Frames(1);
            Assert.Equal(spot.Position, predator.Transform.Position);
        }
    }

    /// <summary>
    /// Follows one hunt from safety to game over: jaws shut on the jellyfish, the strike with its
    /// signs, then the menu.
    /// </summary>
    [Fact]
    public void After_the_creature_leaves_a_jellyfish_the_shark_reaches_it_and_kills_it()
    {
        var run = Playing();
        var p = run.Player;
        var shark = Predator(run, PredatorsBuilder.SharkName);
        var jaws = shark.GetComponent<BoxCollider>()!;
        var spot = OnAJellyfish(run, shark);
        Assert.False(jaws.Enabled);

        SwimOff(run, spot);
        // At 60 frames a second the limit is ten seconds; a shark that never strikes ends in the
        // message below and not in an endless loop.
        var frames = 0;
        while (!p.creatureAttack && frames < 600)
        {
            run.Frames(1);
            frames++;
        }

        Assert.True(p.creatureAttack, "the shark never struck");
        Assert.True(jaws.Enabled);
        Assert.True(Vector3.Distance(shark.Transform.Position, run.Creature.Position) < 12f);
        Assert.True(p.spilledBlood.ActiveInHierarchy && p.announceKilled.ActiveInHierarchy);
        // Exactly one bite sound: a strike handled twice would count two.
        Assert.Equal(1, run.World.Audio.PlayCount(p.soundBiteFX.Name));
        Assert.False(run.Manager.PlayerActive);
        // The animator's flag and the slowed speed are given one more frame to follow the strike
        // before they are read.
        run.Frames(1);
        Assert.True(shark.GetComponent<Animator>()!.GetBool(AnimationParameters.IsAttacking));
        Assert.True(shark.GetComponent<TurnToObject>()!.slowSpeedOn);

        // About 2.7 s, which outlasts the 2.5 s between a death and game over.
        run.Frames(160);
        Assert.True(run.Manager.GameOver);
        Assert.True(run.Manager.gameOverMenu.ActiveInHierarchy);
        // The log covers the whole run, so a warning or error at any point since loading fails the
        // test.
        Assert.DoesNotContain(run.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void The_fear_shield_sends_the_hunting_shark_fleeing_and_the_creature_lives()
    {
        var run = Playing();
        var p = run.Player;
        var shark = Predator(run, PredatorsBuilder.SharkName);
        var rules = shark.GetComponent<TurnToObject>()!;
        var jaws = shark.GetComponent<BoxCollider>()!;
        var spot = OnAJellyfish(run, shark);
        // The shield waits until the attack has begun with the shark under 60 units away. A later
        // distance above 100 can then only come from the shark and the creature moving apart.
        SwimOff(run, spot);
        while (!(p.creatureStartsAttack && rules.distanceToPlayer < 60f)) run.Frames(1);
        Assert.True(jaws.Enabled);

        p.FearOn();
        var fled = false;
        var farthest = 0f;
        // The loop ends when the shield runs out by itself; the frame limit only guards against
        // one that never does, which the fearOn assertion after it reports.
        for (var f = 0; p.fearOn && f < 600; f++)
        {
            run.Frames(1);
            Assert.False(p.creatureAttack, $"struck behind the shield, frame {f}");
            // fearinEffect is the shark's own state, read apart from the player's fearOn. The jaws
            // must be shut in each frame in which it is set.
            if (rules.fearinEffect)
            {
                fled = true;
                Assert.False(jaws.Enabled);
            }
            farthest = MathF.Max(farthest, rules.distanceToPlayer);
        }

        Assert.False(p.fearOn);
        Assert.True(fled, "the shark never fled");
        Assert.True(farthest > 100f, $"it fled only {farthest} away");
        Assert.True(run.Manager.PlayerActive);
        // The shield is over: the hunt goes on.
        run.Frames(2);
        // Two frames after the shield the jaws are open again, without a new visit to a jellyfish
        // to restart the hunt.
        Assert.True(jaws.Enabled);
        Assert.False(rules.fearinEffect);
    }

    /// <summary>
    /// Runs the same hunt for each predator and measures three things: time in view before the
    /// bite, time since the hunt began, and how close it came before lunging.
    /// </summary>
    [Theory]
    [InlineData(PredatorsBuilder.SharkName)]
    [InlineData(PredatorsBuilder.OrcaName)]
    [InlineData(PredatorsBuilder.BarracudaName)]
    public void A_hunting_predator_stands_off_in_the_picture_and_bites_only_after_it_has_been_seen(string name)
    {
        var run = Playing();
        var p = run.Player;
        var predator = Predator(run, name);
        var spot = OnAJellyfish(run, predator);
        SwimOff(run, spot);
        // Remembered once and restored before each frame, so the creature's own sinking cannot
        // change the distances.
        var hover = run.Creature.Position;
        var jaws = predator.GetComponent<BoxCollider>()!;
        var camera = run.World.Render.MainCamera!;
        // HuntApproach sits on the marker the predator steers for, not on the predator, so it is
        // reached through targetOffset.
        var marker = predator.GetComponent<SharkPursuer>()?.targetOffset ?? predator.GetComponent<TurnToObject1>()!.targetOffset;
        var approach = marker.SceneObject.GetComponent<HuntApproach>()!;
        // huntStart is set once, while inViewSince starts over whenever the predator leaves the
        // picture. Seen at 3.0 s, lost at 3.4, back at 4.0 and biting at 5.2, it counts as 1.2 s
        // in view, not 2.2.
        double? huntStart = null, inViewSince = null;
        var nearestBeforeLunge = float.MaxValue;
        for (var frame = 0; frame < 60 * 12 && !p.creatureAttack; frame++)
        {
            // The creature hovers in open water, so nothing but the predator ends the hunt.
            run.Creature.Position = hover;
            run.Frames(1);
            var now = run.World.Clock.TimeAsDouble;
            // Frames with shut jaws are not part of the hunt and count towards neither the times
            // nor the nearest distance.
            if (!jaws.Enabled) continue;
            huntStart ??= now;
            if (!new CameraView(camera).Shows(predator.Transform.Position)) inViewSince = null;
            else inViewSince ??= now;
            // The lunge itself has to close the gap, so its frames are left out of the stand-off
            // distance.
            if (!approach.Lunging) nearestBeforeLunge = MathF.Min(nearestBeforeLunge, Vector3.Distance(predator.Transform.Position, hover));
        }

        Assert.True(p.creatureAttack, $"the {name} never struck");
        var bite = run.World.Clock.TimeAsDouble;
        Assert.NotNull(inViewSince);
        // Times are sampled once a frame, so 0.05 s, three frames, is allowed as slack. A start
        // time that was never set makes the comparison false and fails the test as well.
        Assert.True(bite - inViewSince >= HuntApproach.SeenFor - 0.05, $"in view {bite - inViewSince:0.00} s before the bite");
        Assert.True(bite - huntStart >= HuntApproach.WarnedFor - 0.05, $"hunting {bite - huntStart:0.00} s before the bite");
        Assert.True(nearestBeforeLunge > 10f, $"came within {nearestBeforeLunge:0.0} of the creature before its lunge");
    }

    /// <summary>
    /// Three stages in one run: a lunge met by the shield, a calm stretch without lunges, and a
    /// second lunge to show that the shark has not given up.
    /// </summary>
    [Fact]
    public void A_shark_turned_away_by_the_shield_comes_back_but_does_not_lunge_again_for_a_while()
    {
        var run = Playing();
        var p = run.Player;
        var shark = Predator(run, PredatorsBuilder.SharkName);
        var approach = shark.GetComponent<SharkPursuer>()!.targetOffset.SceneObject.GetComponent<HuntApproach>()!;
        var spot = OnAJellyfish(run, shark);
        SwimOff(run, spot);
        var hover = run.Creature.Position;
        // Sets the position again before every frame, so drift never builds up over a long wait.
        void Hover(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                run.Creature.Position = hover;
                run.Frames(1);
            }
        }

        // The shield goes up as the shark lunges; it turns away and the shield runs out.
        for (var f = 0; f < 60 * 12 && !approach.Lunging; f++) Hover(1);
        Assert.True(approach.Lunging, "the shark never lunged");
        p.FearOn();
        // Two frames more than the shield lasts, so that it is surely down when the calm is
        // measured.
        Hover((int)(Deepfall.Game.Player.PlayerController.FearSeconds * 60) + 2);
        Assert.False(p.fearOn);

        // Six frames short of the full pause: two have already passed in the wait above, and the
        // other four are margin for rounding. A pause of 5 s would give 294 frames.
        var calm = (int)(HuntApproach.AfterShield * 60) - 6;
        for (var f = 0; f < calm; f++)
        {
            Hover(1);
            Assert.False(approach.Lunging, $"lunged again {f} frames after the shield");
        }
        Assert.False(p.creatureAttack);
        // Allows eight seconds for the next lunge; the loop stops at the first frame that shows
        // one.
        for (var f = 0; f < 60 * 8 && !approach.Lunging; f++) Hover(1);
        Assert.True(approach.Lunging, "the shark never came back to lunge");
    }

    [Fact]
    public void A_lurking_spot_the_creature_comes_near_moves_to_the_farthest_corner_at_its_depth()
    {
        var run = Playing();
        var shark = Predator(run, PredatorsBuilder.SharkName);
        var spot = shark.GetComponent<SharkPursuer>()!.lurkingSpot;
        var home = spot.LocalPosition;
        // Distance in the horizontal plane only, since the creature is set above the spot and
        // height must not count as being away from it.
        static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

        // Far from it, the spot stays in its corner.
        run.Creature.Position = spot.Position with { X = -spot.Position.X, Z = -spot.Position.Z, Y = spot.Position.Y + 40 };
        // The creature stands at the mirrored X and Z, diagonally across the shaft, so an update
        // must leave the spot exactly where it was.
        run.Frames(1);
        Assert.Equal(home, spot.LocalPosition);

        // Drifted into its corner, the creature sends the spot across the shaft, at the same depth.
        run.Creature.Position = spot.Position + new Vector3(0, 30, 0);
        // Thirty units straight above the spot is a distance across of zero, well inside TooNear.
        run.Frames(1);
        Assert.True(Across(spot.Position, run.Creature.Position) >= LurkAside.TooNear, $"the spot is {Across(spot.Position, run.Creature.Position):0} across from the creature");
        Assert.Equal(home.Y, spot.LocalPosition.Y);
        // The corners differ only in the signs of X and Z, so equal absolute values show that the
        // spot landed in a corner and not somewhere between.
        Assert.Equal(MathF.Abs(home.X), MathF.Abs(spot.LocalPosition.X));
        Assert.Equal(MathF.Abs(home.Z), MathF.Abs(spot.LocalPosition.Z));
    }

    [Fact]
    public void A_hunting_shark_out_of_view_is_marked_at_the_screen_s_edge_with_a_low_sound_until_it_is_seen()
    {
        var run = Playing();
        var p = run.Player;
        var shark = Predator(run, PredatorsBuilder.SharkName);
        var marks = run.World.FindAll<PredatorMarks>()[0];
        var mark = marks.marks[0];
        var spot = OnAJellyfish(run, shark);
        Assert.False(mark.ActiveSelf);

        SwimOff(run, spot);
        // Off the picture's right side, level with the creature: it holds there until the hunt starts.
        var camera = run.World.Render.MainCamera!;
        // Ninety units along the camera's right axis, which makes the expected side, and so the
        // expected pan, known beforehand.
        shark.Transform.Position = run.Creature.Position + camera.Transform.Right * 90f;
        while (!shark.GetComponent<BoxCollider>()!.Enabled) run.Frames(1);
        // One frame more, so the marks have had an update with the jaws open.
        run.Frames(1);
        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal(1, run.World.Audio.PlayCount(marks.warningSound.Name));
        // The sound comes from the shark's side.
        var warning = LastPlay(run, marks.warningSound.Name);
        // Compared to one decimal only: the pan belongs to the moment the sound was played, and
        // the shark may have moved since.
        Assert.Equal(PredatorMarks.SideOf(camera, shark.Transform.Position), warning.Pan, 1);
        Assert.True(warning.Pan > 0.8f, $"pan {warning.Pan}");
        // On the edge of the inset canvas, on the shark's side.
        PredatorMarks.OffScreen(run.World.Render.MainCamera!, shark.Transform.Position, out var side);
        var offset = mark.GetComponent<Deepfall.Platform.UI.UiRect>()!.Offset;
        // An exact match, which holds only while no frame runs between the last step and this
        // point; otherwise shark and camera move on from the positions the mark was placed for.
        Assert.Equal(PredatorMarks.EdgePoint(side), offset);

        var seen = false;
        for (var f = 0; f < 300 && !p.creatureAttack; f++)
        {
            run.Frames(1);
            // The mark must be gone in the same frame in which the shark is found in the picture,
            // with no frame of grace.
            if (!PredatorMarks.OffScreen(run.World.Render.MainCamera!, shark.Transform.Position, out _))
            {
                Assert.False(mark.ActiveInHierarchy);
                seen = true;
            }
        }
        Assert.True(seen, "the shark never came into view");
        // Still one play after the whole approach: the sound belongs to the start of the warning
        // and does not repeat while the mark is up.
        Assert.Equal(1, run.World.Audio.PlayCount(marks.warningSound.Name));
    }

    /// <summary>
    /// Searches from the newest entry back, so a clip played several times yields its latest play;
    /// a clip never played fails the test by name.
    /// </summary>
    private static SoundPlay LastPlay(LoadedGame run, string clip)
    {
        var history = run.World.Audio.History;
        for (var i = history.Count - 1; i >= 0; i--)
            if (history[i].ClipName == clip) return history[i];
        throw new Xunit.Sdk.XunitException($"no play of {clip}");
    }

    [Fact]
    public void A_lurking_predator_has_no_mark()
    {
        var run = Playing();
        var shark = Predator(run, PredatorsBuilder.SharkName);
        var marks = run.World.FindAll<PredatorMarks>()[0];
        OnAJellyfish(run, shark);
        run.Frames(120);
        // Shows that the shark really is out of the picture, so the missing mark is due to its
        // lurking and not to its being in view.
        Assert.True(PredatorMarks.OffScreen(run.World.Render.MainCamera!, shark.Transform.Position, out _));
        Assert.False(marks.marks[0].ActiveInHierarchy);
        Assert.Equal(0, run.World.Audio.PlayCount(marks.warningSound.Name));
    }

    [Fact]
    public void The_benchmarks_drill_shows_all_three_predators_lurking_and_hunting_without_a_bite()
    {
        var run = Playing();
        var p = run.Player;
        var pilot = new Deepfall.Game.Autoplay.Autopilot(run.World) { CarriesAir = true };
        var drill = new PredatorDrill(p);
        Assert.Equal(3, drill.Count);
        var hunted = new HashSet<string>();
        // Four rounds of lurking and hunting, one more than there are predators.
        for (var f = 0; f < 4 * (PredatorDrill.LurkFrames + PredatorDrill.HuntFrames); f++)
        {
            // The pilot fills the input for the coming frame and the drill takes its step before
            // the world advances, so both act on the frame that is then checked.
            pilot.Drive(run.World.Input.Next);
            drill.Step();
            run.Frames(1);
            // A set, so a predator that hunts in several rounds still counts once towards the
            // three.
            foreach (var name in PredatorsBuilder.Names)
                if (Predator(run, name).GetComponent<BoxCollider>()!.Enabled) hunted.Add(name);
            Assert.False(p.creatureAttack, $"bitten on frame {f}");
        }
        Assert.Equal(3, hunted.Count);
        Assert.True(run.Manager.PlayerActive);
    }
}
