using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Flow;

/// <summary>A zombie still dying when its level is left pays nothing into the earnings of what comes next.</summary>
public class LevelLeftEarningsTests
{
    [Theory]
    [InlineData("home", 0)]
    [InlineData("home", 20)]
    [InlineData("next", 0)]
    [InlineData("next", 20)]
    public void A_White_Lady_dying_when_the_level_is_left_pays_nothing_afterwards(string road, int dyingFrames)
    {
        var g = FlowTestKit.NewGame();
        g.Run(150);
        g.StartLevel(2);
        FlowTestKit.NoLoss(g);
        g.Director.CancelAllCalls(); // no other zombie
        kestoTools.setGameObjectXY(g.Director.z1POINT, 3, Lanes.Y[1], false);
        var root = ObjectPool.instance!.Get("z11Parent")!;
        var w = root.GetComponentInChildren<z11WhiteLady>()!;
        g.Step();
        w.CallOperation(nameof(z11WhiteLady.goWalkWhiteLady));
        g.Step();
        // Her health gone: she is in her death state, her volume off, so the clearing object cannot take her.
        w.enemyHealth = 0;
        g.Run(3 + dyingFrames);
        Assert.True(root.activeSelf);
        Assert.Equal(w.dead_animation, w.z11!.CurrentStateName);
        Assert.False(w.GetComponent<BoxVolume>()!.enabled);

        if (road == "home") g.EndOfLevel.forHomeButton_backToHome();
        else g.EndOfLevel.NextButton();
        g.RunSeconds(5);
        Assert.Equal(0, GAMEOVERBAR.moneyCounter);
        Assert.False(root.activeInHierarchy);

        g.StartLevel(3);
        g.Run(2);
        Assert.Equal(0, GAMEOVERBAR.moneyCounter);
    }
}
