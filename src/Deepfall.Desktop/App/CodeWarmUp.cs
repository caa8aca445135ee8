using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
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
        typeof(Rendering.GpuMeshCache), typeof(Rendering.ParticlePool), typeof(Rendering.EdgeSmoothing),
        typeof(Ui.UiPainter), typeof(Ui.TextPainter), typeof(Ui.TextLayout), typeof(Ui.ShapePainter), typeof(Ui.SmoothShapes),
        typeof(Ui.ButtonPainter), typeof(Ui.IconPainter), typeof(Ui.FontFace), typeof(Ui.GlyphMetrics), typeof(Ui.LoadedFont),
        typeof(Input.InputReader),
    ];

    private const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Compiles a type's methods, and those of the runtime's generic collections it keeps over types of
    /// this program (a list of its own structs, a dictionary of ints to floats): ahead-of-time code never
    /// covers those, so each is otherwise compiled in the first frame that calls it.
    /// </summary>
    /// <remarks>
    /// A trimmed build may have removed some of these methods: those are never called, so there is
    /// nothing to compile ahead for them, and the walk finds what is left.
    /// </remarks>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only compiles ahead what the frames will call; a method trimmed away is never called.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only compiles ahead what the frames will call; a method trimmed away is never called.")]
    private static void Prepare(Type type)
    {
        foreach (var method in type.GetMethods(All))
            if (!method.IsAbstract && !method.ContainsGenericParameters) Compile(method);
        foreach (var field in type.GetFields(All))
        {
            var kept = field.FieldType;
            if (!kept.IsConstructedGenericType || kept.ContainsGenericParameters || kept.IsInterface) continue;
            foreach (var method in kept.GetMethods(All))
                if (!method.IsAbstract && !method.IsGenericMethodDefinition) Compile(method);
        }
    }

    private static void Compile(MethodInfo method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NotSupportedException or ArgumentException)
        {
            // A method for hardware this processor lacks, or one that cannot be compiled on its own: left to its first call.
        }
    }

    /// <summary>The generic methods the first frame calls over the drawing's types, called once here on throwaway data.</summary>
    private static void RunDrawingGenerics()
    {
        var items = new Rendering.DrawItem[1];
        Array.Resize(ref items, 2);
        // Long enough, and out of order, for every step of the sort the draw order takes.
        var keys = new ulong[64];
        var order = new int[64];
        for (var i = 0; i < keys.Length; i++) (keys[i], order[i]) = ((ulong)((i * 37) % 64), i);
        Array.Sort(keys, order, 0, keys.Length);
        Array.Fill(new float[2], -1f);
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
            RunDrawingGenerics();
        }
        catch (Exception)
        {
            // Only a head start: whatever fails here fails again, and is reported, in the real scene.
        }
    }
}
