namespace Deepfall.Platform.Tests.Core;

internal static class Scenes
{
    /// <summary>Adds an object carrying a recorder that writes into the shared list.</summary>
    public static Recorder Add(World w, List<string> calls, string name, Transform? parent = null, bool active = true)
    {
        var r = w.CreateObject(name, parent, active).AddComponent<Recorder>();
        r.Calls = calls;
        r.Label = name;
        return r;
    }
}
