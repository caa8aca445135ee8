using Deepfall.Platform.Collections;

namespace Deepfall.Platform.Media;

/// <summary>
/// A per-object animation controller: named Boolean parameters and named triggers, declared when the
/// scene is built. The game sets them; a procedural animation behaviour reads the Booleans and
/// consumes the triggers. A name that was never declared is a mistake in the code: it is logged once
/// as a warning and otherwise ignored, as an animation must never stop the game.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Recorded changes kept for inspection; older ones are dropped.</summary>
    public const int HistoryLimit = 256;

    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly RingBuffer<AnimatorChange> _history = new(HistoryLimit);
    private HashSet<string>? _warned;

    /// <summary>Declares a Boolean parameter; declaring it again keeps its value.</summary>
    public Animator DeclareBool(string name, bool initial = false)
    {
        if (_parameters.TryGetValue(name, out var p))
        {
            if (p.Kind != AnimatorParameterKind.Bool) throw new ArgumentException($"Animator parameter \"{name}\" is already a trigger.");
            return this;
        }
        _parameters[name] = new Parameter(AnimatorParameterKind.Bool) { Value = initial };
        return this;
    }

    public Animator DeclareTrigger(string name)
    {
        if (_parameters.TryGetValue(name, out var p))
        {
            if (p.Kind != AnimatorParameterKind.Trigger) throw new ArgumentException($"Animator parameter \"{name}\" is already a Boolean.");
            return this;
        }
        _parameters[name] = new Parameter(AnimatorParameterKind.Trigger);
        return this;
    }

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    public void SetBool(string name, bool value)
    {
        var p = Find(name, AnimatorParameterKind.Bool);
        if (p == null || p.Value == value) return;
        p.Value = value;
        Record(name, AnimatorParameterKind.Bool, value);
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterKind.Bool)?.Value ?? false;

    /// <summary>Sets a trigger: it stays set until an animation consumes it (or it is reset).</summary>
    public void SetTrigger(string name)
    {
        var p = Find(name, AnimatorParameterKind.Trigger);
        if (p == null) return;
        p.Value = true;
        p.Count++;
        Record(name, AnimatorParameterKind.Trigger, true);
    }

    public void ResetTrigger(string name)
    {
        var p = Find(name, AnimatorParameterKind.Trigger);
        if (p != null) p.Value = false;
    }

    /// <summary>True when the trigger is set: a pending trigger is seen by one reader only.</summary>
    public bool ConsumeTrigger(string name)
    {
        var p = Find(name, AnimatorParameterKind.Trigger);
        if (p is not { Value: true }) return false;
        p.Value = false;
        return true;
    }

    /// <summary>True while the trigger is set and not yet consumed.</summary>
    public bool IsTriggerPending(string name) => Find(name, AnimatorParameterKind.Trigger)?.Value ?? false;

    /// <summary>How many times the trigger has been set in this animator's life.</summary>
    public int TriggerCount(string name) => Find(name, AnimatorParameterKind.Trigger)?.Count ?? 0;

    /// <summary>Changes in the order they happened (the last <see cref="HistoryLimit"/>).</summary>
    public IReadOnlyList<AnimatorChange> History => _history;

    protected override void OnAttached() => World.Animation.Register(this);
    protected override void OnDetached() => World.Animation.Unregister(this);

    private Parameter? Find(string name, AnimatorParameterKind kind)
    {
        if (_parameters.TryGetValue(name, out var p) && p.Kind == kind) return p;
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(name))
        {
            var where = IsAlive ? SceneObject.Name : "(removed)";
            World.Log.Warning(p == null
                ? $"Animator on \"{where}\" has no parameter \"{name}\"."
                : $"Animator on \"{where}\": \"{name}\" is a {p.Kind}, not a {kind}.");
        }
        return null;
    }

    private void Record(string name, AnimatorParameterKind kind, bool value)
    {
        var clock = World.Clock;
        _history.Add(new AnimatorChange(name, kind, value, clock.FrameCount, clock.Time));
    }

    private sealed class Parameter(AnimatorParameterKind kind)
    {
        public AnimatorParameterKind Kind { get; } = kind;
        public bool Value { get; set; }
        public int Count { get; set; }
    }
}
