using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.App;

/// <summary>
/// The runtime compiles what the release build did not compile ahead of time (generic code over the
/// game's types, the first calls across assemblies) the first time it runs, and the first frames of a
/// scene run hundreds of such methods once. While the window opens (which mostly waits on the display),
/// a second thread builds the same scene in a world of its own, headless and with nothing of it kept,
/// and steps it a few frames, so the real scene's first frame finds that code compiled. The game's
/// class-wide slots are per thread, so the two scenes never see each other.
/// </summary>
internal static class CodeWarmUp
{
    private const int Frames = 3;

    public static Thread Start(SceneCatalog scenes, string sceneName, int seed)
    {
        var thread = new Thread(() => Run(scenes, sceneName, seed)) { IsBackground = true, Name = "Deepfall warm-up" };
        thread.Start();
        return thread;
    }

    private static readonly Type[] DrawingTypes =
    [
        typeof(FrameDrawer), typeof(Rendering.SceneRenderer), typeof(Rendering.SceneShader), typeof(Rendering.SceneTarget),
        typeof(Ui.UiPainter), typeof(Ui.TextPainter), typeof(Ui.TextLayout), typeof(Ui.ShapePainter), typeof(Ui.SmoothShapes),
        typeof(Ui.ButtonPainter), typeof(Ui.IconPainter), typeof(Ui.FontFace), typeof(Input.InputReader),
    ];

    private static void Prepare(Type type)
    {
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all))
            if (!method.IsAbstract && !method.ContainsGenericParameters) System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }

    private static void Run(SceneCatalog scenes, string sceneName, int seed)
    {
        try
        {
            var world = new World(new WorldOptions { StrictErrors = false, Log = new MemoryLog(), Storage = new MemoryStorage(), Seed = seed });
            scenes.RegisterAll(world);
            world.LoadScene(sceneName);
            for (var i = 0; i < Frames; i++) world.Frame(1f / 60f);
            // The drawing needs the window, but its code can be compiled beforehand.
            foreach (var type in DrawingTypes) Prepare(type);
        }
        catch (Exception)
        {
            // Only a head start: whatever fails here fails again, and is reported, in the real scene.
        }
    }
}
