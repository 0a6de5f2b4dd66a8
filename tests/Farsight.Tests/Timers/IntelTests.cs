using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.Ui;

namespace Farsight.Tests.Timers;

public sealed class IntelTests : IDisposable
{
    readonly TimerWorld world = new();
    SceneObject guard = null!, runner = null!, civilian = null!, offLevel = null!;

    public void Dispose() => world.Dispose();

    void OpenLevel()
    {
        world.Run("GamePlay", s =>
        {
            IntelHud.Build(s, timeSource: null);
            var level = s.Create("Level");
            guard = Person(level, "Guard", "Enemy");
            runner = Person(level, "Runner", "Flesh");
            civilian = Person(level, "Wrong", "Untagged");
            var other = s.Create("Another level");
            offLevel = Person(other, "Guard", "Enemy");
            other.SetActive(false);
        });
        world.Frames(1);
    }

    static SceneObject Person(SceneObject level, string name, string tag)
    {
        var o = level.AddChild(new SceneObject(name) { Tag = tag });
        o.Add<NPCDie>();
        return o;
    }

    void PressIntelKey()
    {
        world.Runtime.Input.Device.SetKey(IntelHud.UseKey, true);
        world.Frames(1);
        world.Runtime.Input.Device.SetKey(IntelHud.UseKey, false);
        world.Frames(1);
    }

    static bool Marked(SceneObject o) => o.FindChild(TargetMarks.MarkName) is { ActiveSelf: true };

    SceneObject Hud(string name) => world.Runtime.Scenes.Active!.AllObjects().First(o => o.Name == name);

    [Fact]
    public void TheIntelKey_SpendsACharge_AndMarksTheLevelsTargetsForSixSeconds()
    {
        OpenLevel();
        PressIntelKey();

        Assert.Equal("4", Hud("Count").Require<Text>().Value);
        Assert.True(Marked(guard) && Marked(runner));
        Assert.False(Marked(civilian) || Marked(offLevel));
        var banner = Hud("Marked");
        Assert.True(banner.ActiveSelf);
        Assert.Equal("2 TARGETS MARKED", banner.Require<Text>().Value);

        guard.Require<NPCDie>().dead = true;
        world.Frames(1);
        Assert.False(Marked(guard));
        Assert.True(Marked(runner));

        world.Frames(300);
        Assert.False(Marked(runner));
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void FiveCharges_ThenTheKeyDoesNothing()
    {
        OpenLevel();
        for (int i = 0; i < 5; i++) PressIntelKey();
        var use = Hud("Use").Require<Button>();
        Assert.False(use.Interactable);
        Assert.Equal("0", Hud("Count").Require<Text>().Value);

        var marks = Hud("Intel marks").Require<TargetMarks>();
        marks.ClearMarks();
        PressIntelKey();
        Assert.Equal(0, marks.MarkedCount);
    }
}
