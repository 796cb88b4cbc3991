/*
 * Checks when dead ships return by moving the simulated clock to just before and just after each
 * expected moment. Each test builds the match, spawns with InitShips, kills ships with Die and
 * then reads their active flags and the recorder's count of player revives.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Tests.Ships;

namespace Vestrel.Tests.Arena;

/// <summary>Dead ships of a match coming back: each on its own clock, not after game over, the player's sooner.</summary>
public class SpawnShipRespawnTests : SpawnShipFixture
{
    [Fact]
    public void BotsDyingFourAndTwoSecondsBeforeTheEnd_OnlyTheFirstComesBack_ThreeSecondsAfterItsDeath()
    {
        var recorder = new EventRecorder();
        BuildMatch(maxEnemyInMap: 3);
        Spawner.InitShips();
        var (early, late) = (Bots[0], Bots[1]);
        var deathPoint = early.Transform.LocalPosition;

        early.Die();
        Runner.RunFor(2f);
        late.Die();
        // The early bot is now 2.9 s past its death; the next 0.15 s takes it to 3.05 s, so the
        // two checks bracket the 3 s delay.
        Runner.RunFor(0.9f);
        Assert.False(early.GameObject.ActiveSelf);
        Runner.RunFor(0.15f);

        Assert.True(early.GameObject.ActiveSelf);
        Assert.True(early.IsProtected);
        Assert.Same(Spawner.Transform, early.Transform.Parent);
        Assert.NotEqual(deathPoint, early.Transform.LocalPosition);
        Assert.InRange(early.Transform.LocalPosition.X, -ArenaLimit, ArenaLimit);
        Assert.InRange(early.Transform.LocalPosition.Y, -ArenaLimit, ArenaLimit);

        // This takes the late bot to 2 s after its death, so game over falls inside its wait.
        Runner.RunFor(0.95f);
        Arena.gameSate = GameSate.GameOver;
        Runner.RunFor(3f);
        Assert.False(late.GameObject.ActiveSelf);
        Assert.Equal(0, recorder.PlayerRevives);
    }

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 3f)]
    public void ThePlayersShip_WaitsOneAndAHalfSeconds_OrThreeWithoutAPlayerRecord(bool withRecord, float delay)
    {
        var recorder = new EventRecorder();
        BuildMatch(maxEnemyInMap: 2);
        Spawner.InitShips();
        if (!withRecord)
        {
            // The step lets the destruction take hold before the player dies, so the longer delay
            // applies.
            GameObject.Destroy(PlayerData.Instance.GameObject);
            Runner.Step();
        }

        Player.Die();
        Runner.RunFor(delay - 0.1f);
        Assert.False(Player.GameObject.ActiveSelf);
        Assert.Equal(0, recorder.PlayerRevives);
        Runner.RunFor(0.15f);

        Assert.True(Player.GameObject.ActiveSelf);
        Assert.True(Player.IsProtected);
        Assert.Equal(1, recorder.PlayerRevives);
    }
}
