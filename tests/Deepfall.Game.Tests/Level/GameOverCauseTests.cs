using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Game.Screens;
using Deepfall.Game.Stats;
using Deepfall.Platform;
using Deepfall.Platform.Physics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// One cause, one message: the death banner, the game-over menu and the stats name what ended the run
/// in the same words, and a death shows one banner at a time, however the deaths pile up.
/// </summary>
public class GameOverCauseTests
{
    private static UiText Text(LoadedGame game, string name) => game.World.FindRequired(name).GetComponent<UiText>()!;

    private static SceneObject[] DeathBanners(PlayerController p) => [p.announceElectrified, p.announceKilled, p.announceSuffocated];

    private static UiText Child(SceneObject banner, string name)
    {
        for (var i = 0; i < banner.Transform.ChildCount; i++)
            if (banner.Transform.GetChild(i).SceneObject is { Name: var n } child && n == name) return child.GetComponent<UiText>()!;
        throw new Xunit.Sdk.XunitException($"{banner.Name} has no {name}");
    }

    /// <summary>The scene's own deadly things: a green jellyfish, an urchin and the predators' jaws, switched on.</summary>
    private static Collider Striker(LoadedGame game, string what)
    {
        var p = game.Player;
        switch (what)
        {
            case "jellyfish":
                foreach (var g in p.level_1) g.SetActive(true);
                return SceneSearch.Tagged([p.level_1[0]], Tags.ObstacleGreen)[0].GetComponent<SphereCollider>()!;
            case "urchin":
                foreach (var g in p.level_4) g.SetActive(true);
                return SceneSearch.Tagged([p.level_4[0]], Tags.Obstacle)[0].GetComponent<SphereCollider>()!;
            default:
                return game.World.FindRequired(what).GetComponent<BoxCollider>()!;
        }
    }

    /// <summary>A run under way, below the first band, in the player's control.</summary>
    private static LoadedGame Run()
    {
        var game = new LoadedGame(settleFrames: 3);
        game.Manager.EnterGame();
        game.Manager.PlayerStartedGame();
        game.Frames(10);
        game.Creature.Position = new Vector3(0, -730, 0);
        game.Frames(1);
        return game;
    }

    /// <summary>Until the menu shows: exactly one death banner on every frame of the dying, and the words it showed.</summary>
    private static (string Title, string Reason) DieWatchingTheBanners(LoadedGame game)
    {
        var p = game.Player;
        string? title = null, reason = null;
        for (var frame = 0; !game.Manager.GameOver; frame++)
        {
            Assert.True(frame < 600, $"no game over 10 s after the death ({p.deathCause})");
            game.Frames(1);
            var shown = DeathBanners(p).Where(b => b.ActiveInHierarchy).ToList();
            // Every death banner lasts 2 s, the game over comes 2.5 s after the death.
            if (shown.Count == 0 && (title != null || p.deathCause == null)) continue;
            var banner = Assert.Single(shown);
            var t = Child(banner, "Text");
            var r = Child(banner, "Reason");
            if (title == null) (title, reason) = (t.Text, r.Text);
            Assert.Equal(title, t.Text);
            Assert.Equal(reason, r.Text);
        }
        Assert.NotNull(title);
        game.Frames(1);
        return (title!, reason!);
    }

    /// <summary>The banner's headline is the cause, its sub-line the advice; the menu says both in one line, the stats the cause.</summary>
    private static void AssertOneMessage(LoadedGame game, DeathCause cause, (string Title, string Reason) banner)
    {
        var menu = Text(game, "gameOverCause");
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        Assert.Equal(cause, game.Player.deathCause);
        var label = banner.Title.TrimEnd('!');
        Assert.Equal(label + ": " + char.ToLowerInvariant(banner.Reason[0]) + banner.Reason[1..], menu.Text);
        Assert.Equal(StatsText.CauseLabel(cause), label);
    }

    public static TheoryData<string, DeathCause, string> Causes => new()
    {
        { "air", DeathCause.Suffocated, "air" },
        { "jellyfish", DeathCause.Electrified, "electrified" },
        { "urchin", DeathCause.Killed, "spikes" },
        { "Shark", DeathCause.EatenByShark, "shark" },
        { "Orca", DeathCause.EatenByOrca, "orca" },
        { "Barracuda", DeathCause.EatenByLesserPursuer, "barracuda" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void The_death_banner_and_the_game_over_menu_name_the_cause_in_the_same_words(string striker, DeathCause cause, string named)
    {
        var game = Run();
        Assert.Equal("", Text(game, "gameOverCause").Text);
        if (striker == "air") game.Player.resource1 = 0f;
        else game.Player.OnContactBegin(Striker(game, striker));

        var banner = DieWatchingTheBanners(game);

        AssertOneMessage(game, cause, banner);
        // What struck is named on the banner itself, not only on the menu.
        Assert.Contains(named, banner.Title, StringComparison.OrdinalIgnoreCase);
    }

    public static TheoryData<string, DeathCause> LastBreath => new()
    {
        { "urchin", DeathCause.Killed },
        { "jellyfish", DeathCause.Electrified },
        { "Shark", DeathCause.EatenByShark },
    };

    [Theory]
    [MemberData(nameof(LastBreath))]
    public void Struck_on_the_last_breath_the_creature_shows_one_banner_and_the_menu_names_what_struck(string striker, DeathCause cause)
    {
        var game = Run();
        var p = game.Player;
        p.resource1 = 0f;
        // The frame step that finds the air gone; the suffocation block comes on the next one.
        game.Frames(1);
        Assert.True(p.health <= 0f);
        Assert.False(p.playerIsAlreadyDead);
        p.OnContactBegin(Striker(game, striker));

        var banner = DieWatchingTheBanners(game);

        AssertOneMessage(game, cause, banner);
    }

    [Fact]
    public void Struck_again_once_dead_the_creature_keeps_the_banner_and_the_cause_of_its_first_death()
    {
        var game = Run();
        var p = game.Player;
        p.OnContactBegin(Striker(game, "urchin"));
        game.Frames(1);
        p.OnContactBegin(Striker(game, "Shark"));
        game.Frames(1);
        p.OnContactBegin(Striker(game, "jellyfish"));

        var banner = DieWatchingTheBanners(game);

        AssertOneMessage(game, DeathCause.Killed, banner);
    }
}
