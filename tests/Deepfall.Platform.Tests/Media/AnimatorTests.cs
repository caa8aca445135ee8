/*
 * Checks the animator as a record of parameters: booleans log their changes with the frame number,
 * triggers wait until consumed, and undeclared names only cause a warning. Creature builds a world
 * with a log in memory and one declared animator, and the tests move time on with Frame.
 */
using Deepfall.Platform.Media;
using Deepfall.Platform.Services;

namespace Deepfall.Platform.Tests.Media;

public class AnimatorTests
{
    /// <summary>
    /// The animator is assigned inside the Build callback, so Build has to run it before returning.
    /// Both booleans start out false.
    /// </summary>
    private static (World World, Animator Animator, MemoryLog Log) Creature()
    {
        var log = new MemoryLog();
        var world = new World(new WorldOptions { Log = log });
        Animator anim = null!;
        world.Build(w =>
        {
            anim = w.CreateObject("creature").AddComponent<Animator>();
            anim.DeclareBool("isRunning").DeclareBool("isJumping").DeclareTrigger("Death");
        });
        return (world, anim, log);
    }

    [Fact]
    public void Booleans_record_only_real_changes()
    {
        var (world, anim, _) = Creature();
        world.Frame(0.016f);
        anim.SetBool("isRunning", true);
        anim.SetBool("isRunning", true);
        world.Frame(0.016f);
        anim.SetBool("isRunning", false);

        Assert.False(anim.GetBool("isRunning"));
        // The first change comes after one Frame and the second after two, hence 1 and 2; the
        // repeated true adds no entry.
        Assert.Collection(anim.History,
            c => Assert.Equal(("isRunning", true, 1L), (c.Parameter, c.Value, c.Frame)),
            c => Assert.Equal(("isRunning", false, 2L), (c.Parameter, c.Value, c.Frame)));
    }

    [Fact]
    public void A_trigger_stays_set_until_consumed_once_and_every_set_is_counted()
    {
        var (_, anim, _) = Creature();
        anim.SetTrigger("Death");
        anim.SetTrigger("Death");

        Assert.True(anim.IsTriggerPending("Death"));
        Assert.True(anim.ConsumeTrigger("Death"));
        Assert.False(anim.ConsumeTrigger("Death"));
        // Two sets before a consume leave only one pending trigger, yet both count.
        Assert.Equal(2, anim.TriggerCount("Death"));

        anim.SetTrigger("Death");
        anim.ResetTrigger("Death");
        Assert.False(anim.ConsumeTrigger("Death"));
    }

    [Fact]
    public void An_unknown_name_is_ignored_and_logged_once()
    {
        var (_, anim, log) = Creature();
        anim.SetBool("isSwimming", true);
        anim.SetBool("isSwimming", true);
        anim.SetBool("Death", true);

        Assert.False(anim.GetBool("isSwimming"));
        Assert.False(anim.HasParameter("isSwimming"));
        Assert.Empty(anim.History);
        // One warning is for isSwimming, however often it is used, and one for Death, which is
        // declared as a trigger and so is no boolean.
        Assert.Equal(2, CountWarnings(log));
    }

    private static int CountWarnings(MemoryLog log)
    {
        var n = 0;
        foreach (var e in log.Entries) if (e.Level == LogLevel.Warning) n++;
        return n;
    }
}
