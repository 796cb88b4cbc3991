using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;

namespace Vestrel.Ships;

// The combat rule book: contacts, kills, experience, super mode, the shield, death and the hand-over to respawn.
public partial class Ship
{
    private const int ExpPerOrb = 3;
    private const int ExpPerKill = 10;
    private const float ShieldSeconds = 2f;
    private const int DeathExpPenalty = 5;
    private const int GoldPerPiece = 5;
    private const float NormalSpeed = 5f;

    private static bool IsTeamModePlayed => GameManager.HasInstance && GameManager.Instance.IsTeamMode;

    // One contact may only match one tag, but the checks run in this order on every contact.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.BULLET))
            HitByBullet(other.GetComponent<Bullet>());
        if (other.CompareTag(Tags.EXP))
        {
            // Taken even during super mode, where it gives nothing.
            NPoolController.Instance.ReleasePooledObject(other.GameObject, false);
            IncreaseExp(ExpPerOrb);
        }
        if (other.CompareTag(Tags.GOLD) && state != ShipState.Die)
        {
            if (!isAI)
            {
                if (SoundManager.HasInstance)
                    SoundManager.Instance.PlaySound(SoundTypes.SoundName.CollectGold, 0.5f);
                PlayerData.Instance.player.ChangePlayerGold(GoldPerPiece);
            }
            other.GetComponent<Gold>()?.Release();
        }
    }

    // The bullet is not used up: it flies on and may kill the next ship in its way.
    private void HitByBullet(Bullet? bullet)
    {
        var shooter = bullet?.ship;
        if (shooter == null || shooter == this)
            return;
        if (_isProtected)
            return;
        if (IsTeamModePlayed && shooter.team == team)
            return;
        if (shooter.isSupperAI && isAI)
        {
            Debug.Log("Supper AI Kill");
            shooter.SupperAIKill();
            death += 2;
        }
        shooter.KilledEnemy();
        shooter.IncreaseExp(ExpPerKill);
        DieOf(DeathCause.Bullet, shooter);
    }

    public void KilledEnemy()
    {
        killed++;
        IncreaseKillStreak();
        if (IsTeamModePlayed)
            EventManagerWithParam<int>.CallEvent(Types.EventName.IncreaseTeamScore, team);
    }

    /// <summary>The extra kill a super AI scores on a bot, on top of the ordinary one.</summary>
    public void SupperAIKill()
    {
        killed++;
        if (IsTeamModePlayed)
            EventManagerWithParam<int>.CallEvent(Types.EventName.IncreaseTeamScore, team);
        IncreaseKillStreak();
    }

    public void IncreaseKillStreak()
    {
        killStreak++;
        if (!isAI)
            EventManagerWithParam<int>.CallEvent(Types.EventName.KillStreak, killStreak);
    }

    public void ResetKillStreak() => killStreak = 0;

    /// <summary>Fills the super gauge; a full gauge starts super mode and any surplus is lost. Nothing is gained during it.</summary>
    public void IncreaseExp(int exp)
    {
        if (isSuper)
            return;
        currentExp += exp;
        if (currentExp >= maxExp)
        {
            currentExp = maxExp;
            Super();
        }
        if (!isAI)
            EventManagerWithParam<int>.CallEvent(Types.EventName.ChangeExp, currentExp);
    }

    /// <summary>
    /// Starts super mode for <see cref="maxTimeSupper"/> seconds with the shield held and the type's own effect.
    /// Type 4's effect is only the wings and the held shield, which every type gets.
    /// </summary>
    public void Super()
    {
        TurnOnShield();
        if (!isAI)
        {
            SoundManager.Instance.PlaySound(SoundTypes.SoundName.Super, 0.5f);
            // The HUD's gauge shows the seconds of super mode running out.
            EventManager.CallEvent(Types.EventName.UseSuper);
        }
        currentExp = 0;
        isSuper = true;
        wings?.SetActive(true);
        supperFx?.SetActive(true);
        switch (currentShipType)
        {
            case 1 or 2 or 7 or 8:
                _currentPower = 2;
                break;
            case 3:
                _currentPower = 2;
                BecomeInvisible();
                break;
            case 5:
                fireBall?.SetActive(true);
                break;
            case 6:
                SetSpeed(10f);
                break;
            case 9:
                _currentPower = 2;
                SetSpeed(7f);
                break;
        }
        if (GameObject.ActiveInHierarchy)
            StartCoroutine(WaitForSecondCache.GetWFSCache(maxTimeSupper), resetSuper);
    }

    public void ClickSupper() => Super();

    /// <summary>Leaves super mode: visible, normal speed, weapon level 1, shield down, no super effects.</summary>
    public void ResetSuper()
    {
        isInvi = false;
        playerName.GameObject.SetActive(true);
        SetAlpha(shield.GetComponent<SpriteRenderer>(), 1f);
        isSuper = false;
        SetSpeed(NormalSpeed);
        wings?.SetActive(false);
        supperFx?.SetActive(false);
        _currentPower = 1;
        if (currentShipType == 3)
        {
            SetAlpha(ship3SpriteRendered, 1f);
            ship3Mark?.SetActive(false);
        }
        _isProtected = false;
        shield.SetActive(false);
        fireBall?.SetActive(false);
        if (!isAI)
            EventManagerWithParam<int>.CallEvent(Types.EventName.ChangeExp, currentExp);
    }

    /// <summary>Raises the shield for two seconds; a super mode running when they end keeps it up until it ends.</summary>
    public void TurnOnShield()
    {
        _isProtected = true;
        shield.SetActive(true);
        if (GameObject.ActiveInHierarchy)
            StartCoroutine(WaitForSecondCache.GetWFSCache(ShieldSeconds), turnOffShield);
    }

    /// <summary>
    /// Told of every death a contact causes, before the ship is switched off, so a listener still sees the type it
    /// died in and the killer's; null when nobody listens. The balancing tool counts with it.
    /// </summary>
    public static event Action<Ship, DeathCause, Ship?>? Died;

    static Ship() => World.Resetting += () => Died = null;

    /// <summary>Dies of <paramref name="cause"/>, at the hands of <paramref name="killer"/> when a ship is to blame.</summary>
    public void DieOf(DeathCause cause, Ship? killer = null)
    {
        Died?.Invoke(this, cause, killer);
        Die();
    }

    /// <summary>Dies now: counted, its routines stopped, an explosion (while drawn) and gold only when seen, then deactivated for respawn.</summary>
    public virtual void Die()
    {
        if (!isAI)
            EventManager.CallEvent(Types.EventName.PlayerDeath);
        killStreak = 0;
        death++;
        StopAllCoroutines();
        if (GetComponent<SpriteRenderer>() is { IsVisible: true })
        {
            if (Application.IsDrawn)
                NPoolController.Instance.GetPooledObject(explosionFx, Transform.Position, Quaternion.Identity, false);
            EventManagerWithParam<Vector3>.CallEvent(
                isAI ? Types.EventName.SpawnGold : Types.EventName.SpawnGoldPlayer, Transform.Position);
            SoundManager.Instance.PlaySound(SoundTypes.SoundName.Explosion, 0.3f);
        }
        state = ShipState.Die;
        ReSpawn();
        GameObject.SetActive(false);
    }

    /// <summary>The player's ship pays five experience per death; the spawner brings every ship back after its delay.</summary>
    public void ReSpawn()
    {
        if (!isAI)
        {
            currentExp = Math.Clamp(currentExp - DeathExpPenalty, 0, maxExp);
            EventManagerWithParam<int>.CallEvent(Types.EventName.ChangeExp, currentExp);
        }
        SpawnShipController.Instance.RespawnShip(this);
    }

    public void IncreaseDeath() => death++;

    public void KillBySupperAI() => death += 2;

    private void BecomeInvisible()
    {
        isInvi = true;
        if (ship3SpriteRendered == null)
            return;
        playerName.GameObject.SetActive(false);
        ship3Mark?.SetActive(true);
        // The player still needs to see where they are; bots simply vanish.
        var shieldRenderer = shield.GetComponent<SpriteRenderer>();
        if (!isAI)
        {
            SetAlpha(ship3SpriteRendered, 0.3f);
            SetAlpha(shieldRenderer, 0.3f);
        }
        else
        {
            SetAlpha(ship3SpriteRendered, 0.1f);
            SetAlpha(shieldRenderer, 0f);
            wings?.SetActive(false);
        }
    }

    private void SetSpeed(float speed)
    {
        _speed = speed;
        if (isAI && pathAgent != null)
            pathAgent.MaxSpeed = speed;
    }

    private static void SetAlpha(SpriteRenderer? renderer, float alpha)
    {
        if (renderer != null)
            renderer.Color = renderer.Color.WithAlpha(alpha);
    }

    private WaitForSeconds? IEResetSuper()
    {
        ResetSuper();
        return null;
    }

    private WaitForSeconds? IETurnOffShield()
    {
        if (!isSuper)
        {
            shield.SetActive(false);
            _isProtected = false;
        }
        return null;
    }
}
