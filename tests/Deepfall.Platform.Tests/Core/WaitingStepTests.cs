namespace Deepfall.Platform.Tests.Core;

/// <summary>
/// The creation and first-frame passes look at waiting behaviours only when one may be due: a new
/// behaviour, a shown object. One left waiting for many frames must still get its steps once shown.
/// </summary>
public sealed class WaitingStepTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_behaviour_kept_hidden_for_many_frames_gets_its_steps_in_order_once_shown(bool createdBeforeHiding)
    {
        var calls = new List<string>();
        SceneObject panel = null!;
        var world = new World();
        world.Build(w =>
        {
            panel = w.CreateObject("Panel", active: createdBeforeHiding);
            panel.AddComponent(new Recorder { Calls = calls, Label = "panel" });
        });
        // Created at the load while shown, then hidden before its first frame; or hidden from the start.
        if (createdBeforeHiding) panel.SetActive(false);
        for (var i = 0; i < 200; i++) world.Frame(1f / 60);
        Assert.Equal(createdBeforeHiding ? ["panel.create"] : [], calls);
        calls.Clear();

        var shower = world.CreateObject("Shower");
        shower.AddComponent(new Recorder { Calls = new List<string>(), EachFrame = r => { if (!panel.ActiveSelf) panel.SetActive(true); } });
        world.Frame(1f / 60);
        world.Frame(1f / 60);

        Assert.Equal(createdBeforeHiding ? ["panel.first", "panel.frame", "panel.late"] : ["panel.create", "panel.first", "panel.frame", "panel.late"],
            calls.Where(c => c != "panel.physics").Take(createdBeforeHiding ? 3 : 4));
    }
}
