using Deepfall.Platform;

namespace Deepfall.Desktop.Showcase;

/// <summary>The example scene: a bit of everything the engine can show.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(World world)
    {
        world.CreateObject("Showcase");
    }
}
