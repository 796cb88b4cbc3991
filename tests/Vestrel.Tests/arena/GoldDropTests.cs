/*
 * Checks the gold spawner, which listens for two death events and throws out a random number of
 * pieces at the point they carry. A bot's death is free, while the player's death takes five gold
 * per piece from the player record, or drops nothing if the record holds too little. Since the
 * amounts are random, tests seed the shared generator just before raising the event, and any draw
 * in between would shift the result. Pieces are counted in the spawner's own tree, because
 * released ones return to the pool.
 */
using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Scenes.Templates;

namespace Vestrel.Tests.Arena;

/// <summary>Gold pieces thrown out where ships die: how many, what the player's death costs, and where they land.</summary>
public class GoldDropTests : WorldFixture
{
    private static readonly Vector3 DeathPoint = new(4, -3, 0);

    private readonly GoldSpawn spawner;

    public GoldDropTests() => spawner = Spawn<GoldSpawn>("GoldSpawn", g => g.goldPrefab = PickupTemplates.GoldPiece);

    private List<Gold> Pieces => spawner.GameObject.GetComponentsInChildren<Gold>();

    private static void RaiseBotDeath() => EventManagerWithParam<Vector3>.CallEvent(Types.EventName.SpawnGold, DeathPoint);

    private static void RaisePlayerDeath() => EventManagerWithParam<Vector3>.CallEvent(Types.EventName.SpawnGoldPlayer, DeathPoint);

    /// <summary>Seeds the generator so that the next death draws <paramref name="count"/> pieces.</summary>
    private static int SeedForPieceCount(int count)
    {
        // Tries seeds from 1 upward until the first draw is the wanted count. The count has to be
        // one that Range(3, 10) can return, or the search finds no match.
        for (var seed = 1; ; seed++)
        {
            GameRandom.Seed(seed);
            if (GameRandom.Range(3, 10) == count)
            {
                // The trial draw used up the first value, so the generator is seeded again to let
                // the spawner draw it.
                GameRandom.Seed(seed);
                return seed;
            }
        }
    }

    /// <summary>
    /// Five pieces cost 25, so 30 gold leaves 5 and exactly 25 leaves 0. Nine cost 45, so 44 is one
    /// short: nothing drops and the gold stays.
    /// </summary>
    [Theory]
    [InlineData(20, 5, 0, 20)]
    [InlineData(30, 5, 5, 5)]
    [InlineData(25, 5, 5, 0)]
    [InlineData(44, 9, 0, 44)]
    [InlineData(45, 9, 9, 0)]
    [InlineData(100, 3, 3, 85)]
    public void PlayerDeath_PaysFiveGoldPerPiece_OrDropsNothingWhenThePlayerCannotPay(int gold, int draw, int pieces, int goldAfter)
    {
        PlayerData.Instance.player.gold = gold;
        SeedForPieceCount(draw);

        RaisePlayerDeath();

        Assert.Equal(pieces, Pieces.Count);
        Assert.Equal(goldAfter, PlayerData.Instance.player.gold);
    }

    [Fact]
    public void PlayerDeath_WithoutAPlayerRecord_DropsTheDrawnPieces_AndCreatesNoRecord()
    {
        SeedForPieceCount(4);

        RaisePlayerDeath();

        Assert.Equal(4, Pieces.Count);
        Assert.False(PlayerData.HasInstance);
    }

    [Fact]
    public void BotDeath_CostsTheRecordNothing_AndEachPieceHopsToItsDrawnPointWithItsDrawnScale()
    {
        PlayerData.Instance.player.gold = 100;
        var seed = SeedForPieceCount(6);
        // The spawner draws the count, then for each piece its scale and the two offsets of its hop.
        var planned = Enumerable.Range(0, GameRandom.Range(3, 10))
            .Select(_ => (Scale: GameRandom.Range(0.5f, 1f), Dx: GameRandom.Range(-1f, 1f), Dy: GameRandom.Range(-1f, 1f)))
            .ToList();
        // Planning consumed the sequence; seeding again makes the spawner repeat the same draws.
        GameRandom.Seed(seed);

        RaiseBotDeath();
        // A quarter of a second is taken as mid-hop; the further 0.3 s brings the pieces to rest
        // before their final positions are compared.
        Runner.RunFor(0.25f);
        var midway = Pieces.Select(p => p.Transform.Position.Y).ToList();
        Runner.RunFor(0.3f);

        Assert.Equal(100, PlayerData.Instance.player.gold);
        var pieces = Pieces;
        Assert.Equal(planned.Count, pieces.Count);
        // Pieces and plans are paired by index, so the spawner's tree has to keep the order in
        // which pieces were thrown.
        for (var i = 0; i < pieces.Count; i++)
        {
            var (scale, dx, dy) = planned[i];
            Assert.Equal(new Vector3(scale), pieces[i].Transform.LocalScale);
            Assert.Equal(new Vector3(DeathPoint.X + dx, DeathPoint.Y + dy, 0), pieces[i].Transform.Position);
            // A hop of height 1: half-way through it the piece is well above both where it started and where it lands.
            Assert.True(midway[i] > DeathPoint.Y + 0.4f && midway[i] > DeathPoint.Y + dy + 0.4f);
        }
    }

    [Fact]
    public void Pieces_StayWhereTheyLanded_UntilTaken_AndTakenPiecesAreThrownAgain()
    {
        RaiseBotDeath();
        Runner.RunFor(0.6f);
        var landed = Pieces.Select(p => p.Transform.Position).ToList();
        Runner.RunFor(60f);
        Assert.Equal(landed, Pieces.Select(p => p.Transform.Position));
        foreach (var piece in Pieces)
            piece.Release();

        RaiseBotDeath();

        // The second throw reuses the released pieces before it makes new ones.
        var made = NPoolController.Instance._PooledGoDic[PickupTemplates.GoldPiece.InstanceId].Count;
        // If 5 pieces are followed by 8, five are reused and three made, giving 8; if 8 are
        // followed by 5, the total stays 8.
        Assert.Equal(Math.Max(landed.Count, Pieces.Count), made);
    }

    [Fact]
    public void DestroyedSpawner_StopsListening()
    {
        GameObject.Destroy(spawner.GameObject);
        Runner.Step();

        RaiseBotDeath();
        RaisePlayerDeath();

        // The search covers the world by tag, since the destroyed spawner's tree can no longer be
        // asked.
        Assert.Empty(GameObject.FindGameObjectsWithTag(Tags.GOLD));
        Assert.Empty(Log.Errors);
    }
}
