using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Arena;

/// <summary>
/// Throws out gold pieces where a ship died on screen. A bot's death costs nobody anything; the player's death
/// turns five of the player's gold per piece into the pieces, or drops nothing when the player cannot pay.
/// </summary>
public class GoldSpawn : Component
{
    private const int MinPieces = 3;
    private const int MaxPieces = 9;
    private const int GoldPerPiece = 5;
    private const float MinScale = 0.5f;
    private const float MaxScale = 1f;

    /// <summary>The gold piece: a <see cref="Gold"/> and the tag "Gold".</summary>
    public Template? goldPrefab;

    protected override void Awake()
    {
        // The pieces lie under this spawner while they are out: room for all the pool built ahead, so a match with
        // more gold about than ever before does not grow the list in play.
        if (goldPrefab != null && NPoolController.HasInstance)
            Transform.EnsureChildCapacity(NPoolController.Instance.BuiltAhead(goldPrefab));
        EventManagerWithParam<Vector3>.AddListener(Types.EventName.SpawnGold, SpawnGold);
        EventManagerWithParam<Vector3>.AddListener(Types.EventName.SpawnGoldPlayer, SpawnGoldPlayer);
    }

    protected override void OnDestroy()
    {
        EventManagerWithParam<Vector3>.RemoveListener(Types.EventName.SpawnGold, SpawnGold);
        EventManagerWithParam<Vector3>.RemoveListener(Types.EventName.SpawnGoldPlayer, SpawnGoldPlayer);
    }

    public void SpawnGold(Vector3 position) => DropPieces(position, DrawPieceCount());

    /// <summary>The record pays before any piece is placed; without a record the pieces are free.</summary>
    public void SpawnGoldPlayer(Vector3 position)
    {
        var count = DrawPieceCount();
        if (PlayerData.HasInstance)
        {
            var player = PlayerData.Instance.player;
            var cost = GoldPerPiece * count;
            if (player.gold < cost)
                return;
            player.ChangePlayerGold(-cost);
        }
        DropPieces(position, count);
    }

    private static int DrawPieceCount() => GameRandom.Range(MinPieces, MaxPieces + 1);

    private void DropPieces(Vector3 position, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var piece = NPoolController.Instance.GetPooledObject(goldPrefab, position, Quaternion.Identity, false)!;
            piece.Transform.SetParent(Transform, true);
            piece.Transform.LocalScale = new Vector3(GameRandom.Range(MinScale, MaxScale));
            piece.GetComponent<Gold>()!.Drop();
        }
    }
}
