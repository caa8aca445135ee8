/*
 * Records contact callbacks as short strings in call order, so a test can compare a whole step's
 * calls, from several objects sharing one list, with a single expected text.
 */
using Deepfall.Platform.Physics;

namespace Deepfall.Platform.Tests.Physics;

/// <summary>Writes every contact callback into a shared list as "self+other", "self~other" or "self-other".</summary>
public sealed class ContactProbe : Behaviour
{
    public List<string> Calls = new();
    public Action<ContactProbe, Collider>? WhenBegun;
    public Collider? LastOther;

    private string Self => SceneObject.Name;

    public override void OnContactBegin(Collider other)
    {
        LastOther = other;
        Calls.Add(Self + "+" + other.SceneObject.Name);
        // Runs after the entry is written, so a hook that throws still leaves its begin in the
        // log.
        WhenBegun?.Invoke(this, other);
    }

    public override void OnContactContinue(Collider other)
    {
        LastOther = other;
        Calls.Add(Self + "~" + other.SceneObject.Name);
    }

    public override void OnContactEnd(Collider other)
    {
        LastOther = other;
        Calls.Add(Self + "-" + other.SceneObject.Name);
    }
}
