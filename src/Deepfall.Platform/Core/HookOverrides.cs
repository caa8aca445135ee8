using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Deepfall.Platform;

/// <summary>
/// Whether a behaviour's type fills a hook of <see cref="Behaviour"/> with code of its own: the frame
/// loop and the physics call only the hooks a type fills, and ask once a type.
/// </summary>
internal static class HookOverrides
{
    public static bool By([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string hook, params Type[] parameters) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public, parameters)?.DeclaringType != typeof(Behaviour);
}
