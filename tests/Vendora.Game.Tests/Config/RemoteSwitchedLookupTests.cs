/*
 * Checks values that are chosen at read time by remote switches: a floor's unlock goal and an
 * upgrade's bonus table. The remote values are set first and the game started next, and only then
 * are the records read.
 */
using Vendora.Engine.Json;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Config;

public class RemoteSwitchedLookupTests : GameTest
{
    // remote "UseAltFloorUnlocks", expected goal and title
    [Theory]
    [InlineData(null, 500, "Reach 500 cash")]
    [InlineData("true", 900, "Reach 900 cash")]
    public void The_unlock_goal_follows_the_remote_switch(string? useAlternative, int goal, string title)
    {
        if (useAlternative is not null)
            RemoteValues["UseAltFloorUnlocks"] = useAlternative;
        StartGame();
        // The entry carries both goals, so the switch alone decides, and the title is formatted
        // with the goal chosen.
        var entry = JsonRecords.FillFresh<GameManager.FloorEntry>("""{"unlockTitle":"Reach {0} cash","_unlockGoal":500,"_altUnlockGoal":900}""")!;
        Assert.Equal(goal, entry.unlockGoal);
        Assert.Equal(title, entry.GetUnlockTitle());
    }

    [Fact]
    public void The_bonus_tables_follow_the_remote_list_of_alternative_upgrades()
    {
        RemoteValues["UpgradeBonusAmountAlt"] = "PlayerSpeed";
        var game = StartGame();
        // Only the speed upgrade is listed, so it reads its alternative table while Stacking stays
        // on the main one.
        Assert.Equal(0.15f, game.PlayerConfig.GetUpgradeConfigByType(UpgradeType.Speed)!.GetBonus(1));
        Assert.Equal(0.5f, game.PlayerConfig.GetUpgradeConfigByType(UpgradeType.Stacking)!.GetBonus(1));
    }
}
