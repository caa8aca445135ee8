/*
 * Checks, with a behaviour that records its calls, that World.SetFocus tells active behaviours
 * about a change of focus, and not about a repeated value or on a hidden object.
 */
using Deepfall.Platform;

namespace Deepfall.Desktop.Tests.App;

public class FocusHookTests
{
    private sealed class FocusWatcher : Behaviour
    {
        public readonly List<bool> Seen = new();
        public override void OnFocusChanged(bool hasFocus) => Seen.Add(hasFocus);
    }

    [Fact]
    public void A_focus_change_reaches_active_behaviours_once_per_change()
    {
        var world = new World();
        FocusWatcher active = null!, hidden = null!;
        world.Build(w =>
        {
            active = w.CreateObject("Watcher").AddComponent<FocusWatcher>();
            hidden = w.CreateObject("Hidden", active: false).AddComponent<FocusWatcher>();
        });
        world.Frame(0.016f);

        // The world starts focused, so the first call is a change and the second is not: false,
        // false, true is seen as [false, true].
        world.SetFocus(false);
        world.SetFocus(false);
        Assert.False(world.HasFocus);
        world.Frame(0.016f);
        world.SetFocus(true);

        Assert.Equal([false, true], active.Seen);
        Assert.Empty(hidden.Seen);
        Assert.True(world.HasFocus);
    }
}
