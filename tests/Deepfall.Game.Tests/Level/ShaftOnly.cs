using Deepfall.Game.Building;
using Deepfall.Game.Shaft;
using Deepfall.Platform;

namespace Deepfall.Game.Tests.Level;

/// <summary>A world that holds the shaft alone, with the event channel its swarms listen on.</summary>
internal static class ShaftOnly
{
    public static (World World, ShaftParts Shaft) Build()
    {
        var world = new World();
        ShaftParts? shaft = null;
        world.Build(w =>
        {
            w.CreateObject("GameEvents").AddComponent<Deepfall.Game.Creatures.GameEvents>();
            shaft = ShaftBuilder.Build(w, new LevelMaterials());
        });
        return (world, shaft!);
    }
}
