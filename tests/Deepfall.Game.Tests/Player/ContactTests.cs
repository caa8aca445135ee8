/*
 * Checks what the player controller does when the creature enters and leaves tagged trigger
 * volumes. Most tests build a volume with Volume and call OnContactBegin and OnContactEnd by hand,
 * so the order and number of contacts are exact; the last test lets the creature fall through a
 * real trigger instead. Start floor and layer volumes act when a contact ends, wrong-way volumes
 * when it begins. Begins and ends are paired per volume, so a test that wants a second contact
 * must end the first. Timed effects are followed on the world's clock with RunUntil.
 */
using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Player;

public class ContactTests
{
    private static Collider Volume(PlayerScene scene, string tag, Vector3 at = default)
    {
        // The object's name has no influence here; the tag is what the contact code goes by.
        var obj = scene.World.CreateObject(tag + " volume");
        obj.Tag = tag;
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }

    private static PlayerScene Running()
    {
        var scene = new PlayerScene(floor: false);
        scene.EnterGame();
        scene.Frames(1);
        return scene;
    }

    [Fact]
    public void Leaving_the_start_floor_hides_it_and_lets_the_score_board_show()
    {
        var scene = Running();
        Touch(scene, Volume(scene, Tags.StartFloor));
        Assert.False(scene.Player.startFloor.ActiveSelf);
        Assert.True(scene.Player.scoreBoardVisible);
        // Leaving the floor only permits the score board. It appears on a later frame, here the
        // one in which the stick is pushed.
        Assert.False(scene.Player.scoreBoard.ActiveSelf);

        scene.Stick(0.5f, 0f);
        scene.Frames(1);
        Assert.True(scene.Player.scoreBoard.ActiveSelf);
    }

    [Fact]
    public void A_layer_left_three_times_goes_down_1200_and_the_fog_and_limits_300()
    {
        var scene = Running();
        var layer = Volume(scene, Tags.Platform, new Vector3(3, -80, 4));
        var fog = scene.Player.groundFog.Transform.Position;
        var limits = scene.Player.limits.Transform.Position;
        for (var i = 0; i < 3; i++) Touch(scene, layer);
        // Each contact that ends moves the layer 400 down and the fog and limits 100, so three
        // give −80 − 1200 = −1280 and a shift of 300. The x and z of the layer must stay as they
        // were.
        Assert.Equal(new Vector3(3, -1280, 4), layer.Transform.Position);
        Assert.Equal(fog - new Vector3(0, 300, 0), scene.Player.groundFog.Transform.Position);
        Assert.Equal(limits - new Vector3(0, 300, 0), scene.Player.limits.Transform.Position);
    }

    [Fact]
    public void Leaving_a_layer_drops_the_creature_off_whatever_it_rode_keeping_its_place()
    {
        var scene = Running();
        var carrier = scene.World.CreateObject("pad");
        carrier.Transform.Position = new Vector3(10, -50, 0);
        scene.Creature.SetParent(carrier.Transform);
        // Read after the creature is attached, so the comparison below shows that letting go of
        // the carrier keeps the world position, not the local one.
        var at = scene.Creature.Position;
        Touch(scene, Volume(scene, Tags.Platform));
        Assert.Null(scene.Creature.Parent);
        Assert.Equal(at, scene.Creature.Position);
    }

    [Fact]
    public void Every_wrong_way_contact_shows_the_banner_and_each_hides_it_one_second_later()
    {
        var scene = Running();
        var wall = Volume(scene, Tags.WrongWay);
        var banner = scene.Player.announceWrongWay;
        var t0 = scene.World.Clock.Time;
        scene.Player.OnContactBegin(wall);
        Assert.True(banner.ActiveSelf);

        // 0.5 s later a second contact shows it again (no visible change).
        scene.Frames(10);
        // Without this end the next begin would belong to the contact already open and start no
        // second timer.
        scene.Player.OnContactEnd(wall);
        scene.Frames(15);
        scene.Player.OnContactBegin(wall);
        Assert.True(banner.ActiveSelf);

        // The first timer hides it at 1 s although the second contact came later.
        RunUntil(scene, t0 + 0.99f);
        Assert.True(banner.ActiveSelf);
        RunUntil(scene, t0 + 1.01f);
        Assert.False(banner.ActiveSelf);

        // The second timer hides it again at 1.5 s: shown in between, it goes.
        banner.SetActive(true);
        // Each contact started its own one-second task and a later one does not cancel an earlier
        // one. The second contact came at 0.5 s, so its task hides the banner at 1.5 s, whoever
        // showed it.
        RunUntil(scene, t0 + 1.49f);
        Assert.True(banner.ActiveSelf);
        RunUntil(scene, t0 + 1.51f);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void A_task_started_before_a_pause_finishes_only_after_the_resume_with_its_full_wait()
    {
        var scene = Running();
        scene.Frames(10);
        var before = scene.World.Clock.Time;
        scene.Player.OnContactBegin(Volume(scene, Tags.WrongWay));
        // 20 frames of 0.02 s use up 0.4 s of the one-second wait, which leaves 0.6 s for after
        // the resume.
        scene.Frames(20);
        scene.Manager.PauseGame();
        scene.Frames(1);
        // Read one frame after the pause, so that a last step of the clock does not count as time
        // passing during it.
        var pausedAt = scene.World.Clock.Time;
        // 50 seconds of frame time. A wait measured by anything but the stopped game clock would
        // be over long before the end of this.
        scene.Frames(500, 0.1f);
        Assert.Equal(pausedAt, scene.World.Clock.Time);
        Assert.True(scene.Player.announceWrongWay.ActiveSelf);

        scene.Manager.ResumeGame();
        RunUntil(scene, before + 0.99f);
        Assert.True(scene.Player.announceWrongWay.ActiveSelf);
        // The limit is still counted from the contact: the pause added nothing to the clock, so
        // the banner goes at one second of game time.
        RunUntil(scene, before + 1.01f);
        Assert.False(scene.Player.announceWrongWay.ActiveSelf);
    }

    [Theory]
    // Tags are exact and case-sensitive; the others belong to other contacts.
    [InlineData("wrongway")]
    [InlineData("WrongWay ")]
    [InlineData("Untagged")]
    [InlineData("Platform")]
    [InlineData("StartFloor")]
    public void Contact_begins_with_other_tags_change_nothing(string tag)
    {
        var scene = Running();
        var volume = Volume(scene, tag, new Vector3(0, -80, 0));
        // "Platform" and "StartFloor" are real tags, but they act on the end of a contact, so a
        // begin alone must leave the layer and the floor in place.
        scene.Player.OnContactBegin(volume);
        scene.Player.OnContactContinue(volume);
        scene.Player.OnContactBegin(volume);
        Assert.False(scene.Player.announceWrongWay.ActiveSelf);
        Assert.True(scene.Player.startFloor.ActiveSelf);
        Assert.Equal(new Vector3(0, -80, 0), volume.Transform.Position);
        // A hidden banner alone would not show that no timed task was started, so the tasks are
        // counted too.
        Assert.Equal(0, scene.World.Tasks.CountOwnedBy(scene.Player));
    }

    [Theory]
    [InlineData("WrongWay")]
    [InlineData("platform")]
    [InlineData("startFloor")]
    public void Contact_ends_with_other_tags_change_nothing(string tag)
    {
        var scene = Running();
        var volume = Volume(scene, tag, new Vector3(0, -80, 0));
        var fog = scene.Player.groundFog.Transform.Position;
        // This also begins the contact, so "WrongWay" does its own work there. The checks below
        // cover only what the end of a contact moves or hides.
        Touch(scene, volume);
        Assert.True(scene.Player.startFloor.ActiveSelf);
        Assert.False(scene.Player.scoreBoardVisible);
        Assert.Equal(new Vector3(0, -80, 0), volume.Transform.Position);
        Assert.Equal(fog, scene.Player.groundFog.Transform.Position);
    }

    [Fact]
    public void An_end_without_a_begin_changes_nothing()
    {
        var scene = Running();
        var layer = Volume(scene, Tags.Platform, new Vector3(0, -80, 0));
        // An end counts only if it closes an open contact; otherwise this layer would drop to
        // −480.
        scene.Player.OnContactEnd(layer);
        Assert.Equal(new Vector3(0, -80, 0), layer.Transform.Position);
    }

    [Fact]
    public void A_volume_met_by_both_of_the_creature_colliders_is_one_contact()
    {
        var scene = Running();
        var layer = Volume(scene, Tags.Platform, new Vector3(0, -80, 0));
        var wall = Volume(scene, Tags.WrongWay);
        // The creature has two colliders, so one volume can report two begins. Only the first
        // opens the contact, which is why the wall starts a single task.
        scene.Player.OnContactBegin(layer);
        scene.Player.OnContactBegin(wall);
        scene.Player.OnContactBegin(layer);
        scene.Player.OnContactBegin(wall);
        Assert.Equal(1, scene.World.Tasks.CountOwnedBy(scene.Player));
        scene.Player.OnContactEnd(layer);
        // One collider is still inside, so the layer waits. The second end closes the contact and
        // moves it from −80 to −480, once.
        Assert.Equal(new Vector3(0, -80, 0), layer.Transform.Position);
        scene.Player.OnContactEnd(layer);
        Assert.Equal(new Vector3(0, -480, 0), layer.Transform.Position);
    }

    [Fact]
    public void Falling_through_a_layer_volume_sends_it_down_once()
    {
        var scene = new PlayerScene(floor: false);
        var layer = scene.World.CreateObject("Platform 0");
        layer.Tag = Tags.Platform;
        layer.Transform.Position = new Vector3(0, -80, 0);
        var box = layer.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred on −80 and 30 high, the volume spans −95 to −65, so a creature at −120 has
        // fallen right through it.
        box.Size = new Vector3(220, 30, 220);
        var fog = scene.Player.groundFog.Transform.Position;
        scene.EnterGame();
        // The frame limit turns a creature that gets stuck into a failed check below instead of an
        // endless loop.
        for (var i = 0; i < 300 && scene.Creature.Position.Y > -120; i++) scene.Frames(1);
        Assert.True(scene.Creature.Position.Y <= -120);
        Assert.Equal(-480f, layer.Transform.Position.Y);
        Assert.Equal(fog.Y - 100f, scene.Player.groundFog.Transform.Position.Y);
    }

    /// <summary>Enters and leaves a volume.</summary>
    private static void Touch(PlayerScene scene, Collider volume)
    {
        scene.Player.OnContactBegin(volume);
        scene.Player.OnContactEnd(volume);
    }

    private static void RunUntil(PlayerScene scene, float time)
    {
        while (scene.World.Clock.Time < time) scene.Frames(1, 0.01f);
    }
}
