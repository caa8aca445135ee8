/*
 * Lets Animator reject a parameter name used as the wrong kind.
 */
namespace Deepfall.Platform.Media;

public enum AnimatorParameterKind
{
    Bool,
    Trigger,
}
