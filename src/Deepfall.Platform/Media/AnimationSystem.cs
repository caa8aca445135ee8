/*
 * Lists a world's attached animators in registration order: an Animator adds itself in OnAttached
 * and removes itself in OnDetached.
 */
namespace Deepfall.Platform.Media;

/// <summary>Animation controllers of the world.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> _animators = new();

    internal AnimationSystem() { }

    public IReadOnlyList<Animator> Animators => _animators;

    internal void Register(Animator a) => _animators.Add(a);
    internal void Unregister(Animator a) => _animators.Remove(a);
}
