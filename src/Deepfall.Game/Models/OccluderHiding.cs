using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Models;

/// <summary>
/// The creature is never hidden by what lies between it and the camera. The camera sits above the
/// creature, so a creature that slides off a jellyfish or sinks past a pad's edge ends up under it, and
/// the picture showed a screen of pink or of sand with the creature nowhere. While a solid thing cuts
/// the line from the creature to the camera, that thing is not drawn; it shows again once the line is
/// clear. Only what it hid is shown again, so a renderer switched off for its own reasons stays off.
/// </summary>
public sealed class OccluderHiding : Behaviour
{
    /// <summary>The line starts this far above the creature's feet, clear of whatever it stands on.</summary>
    public const float Lift = 1.5f;

    [Required] public Transform creature = null!;

    private readonly Dictionary<Collider, MeshRenderer[]> _renderers = new();
    private readonly List<MeshRenderer> _hidden = new(64);
    private readonly List<MeshRenderer> _gather = new(64);
    private Collider? _occluder;

    /// <summary>The thing hidden now, if any.</summary>
    public Collider? Occluder => _occluder;

    /// <summary>After the camera's move, so the line is this frame's.</summary>
    public override void OnLateFrame()
    {
        var camera = World.Render.MainCamera;
        Collider? occluder = null;
        if (camera != null && creature.SceneObject.ActiveInHierarchy)
        {
            var from = creature.Position + Vector3.UnitY * Lift;
            var to = camera.Transform.Position - from;
            var length = to.Length();
            if (length > 1e-3f && World.Physics.Raycast(from, to, length, out var hit, creature)) occluder = hit.Collider;
        }
        if (occluder == _occluder) return;
        ShowAgain();
        _occluder = occluder;
        if (occluder == null) return;
        var renderers = RenderersOf(occluder);
        for (var i = 0; i < renderers.Length; i++)
        {
            if (!renderers[i].Enabled) continue;
            renderers[i].Enabled = false;
            _hidden.Add(renderers[i]);
        }
    }

    public override void OnRemove() => ShowAgain();

    private void ShowAgain()
    {
        for (var i = 0; i < _hidden.Count; i++) _hidden[i].Enabled = true;
        _hidden.Clear();
    }

    /// <summary>
    /// What draws a solid thing: the renderers under its collider's object, or, for a collider that
    /// draws nothing itself (a jellyfish's cap), under that object's parent. Found once per collider.
    /// </summary>
    private MeshRenderer[] RenderersOf(Collider collider)
    {
        if (_renderers.TryGetValue(collider, out var known)) return known;
        _gather.Clear();
        Gather(collider.Transform);
        if (_gather.Count == 0 && collider.Transform.Parent is { } parent) Gather(parent);
        var found = _gather.ToArray();
        _renderers[collider] = found;
        return found;
    }

    private void Gather(Transform t)
    {
        if (t.SceneObject.GetComponent<MeshRenderer>() is { } r) _gather.Add(r);
        for (var i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i));
    }
}
