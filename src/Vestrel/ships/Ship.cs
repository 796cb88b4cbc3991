using Vestrel.AI;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;
using Vestrel.Ships.Controls;

namespace Vestrel.Ships;

/// <summary>
/// A ship of the arena, the player's or a bot's (told apart by <see cref="isAI"/>): its combat statistics,
/// experience and super mode, kill and death counters, the pilot it shows, its team and its visual parts.
/// </summary>
/// <remarks>
/// This file holds the entity: its lifecycle, type and look, and firing. The combat rules that change its counters
/// and modes are in Ship.Combat.cs.
/// </remarks>
public partial class Ship : Component
{
    // How long a ship holds still after each shot before it counts as moving again.
    private const float AttackStateSeconds = 0.1f;
    private const float RecoilDistance = 0.2f;

    // The routines a ship starts on every shot, super and shield, held as delegates so starting them allocates nothing.
    private readonly RoutineStep resetState;
    private readonly RoutineStep resetSuper;
    private readonly RoutineStep turnOffShield;
    // The player's ship registers and drops its shot listener on every respawn; one delegate serves them all.
    private readonly Action shotListener;

    public int _currentHealth;
    public int _maxHealth;
    public int _damage;
    public float _fireRate;
    public int _currentPower;
    public float _speed;
    public bool _isProtected;
    public int currentActiveSkin = 1;
    public int _exp;
    public bool isAI;
    public ShipState state = ShipState.Idle;
    public List<GameObject> skins = [];
    public ShipMove? shipMove;
    /// <summary>The state-machine brain on bots that carry one; the ship never calls it.</summary>
    public ShipAIMachine? shipAiMachine;
    /// <summary>One per ship type, in type order: type t is element t − 1.</summary>
    public List<ShipType> listShipType = [];
    public int currentShipType = 1;
    public AudioClip? clipShot;
    public int killed;
    public int death;
    public UserData user = new();
    public Text playerName = null!;
    public GameObject shield = null!;
    public Template? explosionFx;
    public GameObject? wings;
    public int maxExp = 100;
    public int currentExp;
    public bool isSuper;
    public float maxTimeSupper = 10f;
    public GameObject? supperFx;
    public bool isInvi;
    public SpriteRenderer? ship3SpriteRendered;
    public GameObject? ship3Mark;
    public GameObject? fireBall;
    public NavAgent? pathAgent;
    public Color shipColor = Color.White;
    public GameObject? fxUpgrade;
    public int killStreak;
    public int team;
    public bool isSupperAI;
    public int starReceive;
    public int startShipSelected = 1;

    public Ship()
    {
        resetState = IEResetState;
        resetSuper = IEResetSuper;
        turnOffShield = IETurnOffShield;
        shotListener = Shot;
    }

    public int CurrentHealth { get => _currentHealth; set => _currentHealth = value; }
    public int MaxHealth { get => _maxHealth; set => _maxHealth = value; }
    public int Damage { get => _damage; set => _damage = value; }
    public float FireRate { get => _fireRate; set => _fireRate = value; }
    public int CurrentPower { get => _currentPower; set => _currentPower = value; }
    public float Speed { get => _speed; set => _speed = value; }
    public bool IsProtected { get => _isProtected; set => _isProtected = value; }
    public int CurrentActiveSkin { get => currentActiveSkin; set => currentActiveSkin = value; }
    public bool IsAI { get => isAI; set => isAI = value; }
    public int Exp { get => _exp; set => _exp = value; }
    public int CurrentExp { get => currentExp; set => currentExp = value; }
    public int MaxExp { get => maxExp; set => maxExp = value; }
    public bool IsSuper { get => isSuper; set => isSuper = value; }
    public bool IsInvi { get => isInvi; set => isInvi = value; }
    public int Death { get => death; set => death = value; }
    public int Killed { get => killed; set => killed = value; }
    public int KillStreak { get => killStreak; set => killStreak = value; }
    public int Team { get => team; set => team = value; }
    public bool IsSupperAI { get => isSupperAI; set => isSupperAI = value; }
    public int StarReceive { get => starReceive; set => starReceive = value; }

    protected override void Awake()
    {
        if (isAI)
            pathAgent = GetComponent<NavAgent>();
        else
            startShipSelected = ChosenShipType(PlayerData.Instance.player.currentActiveShip);
    }

    // The record is mended on load, but any later change could still name a ship this one has no type for.
    private int ChosenShipType(int chosen)
    {
        if (chosen >= 1 && chosen <= listShipType.Count)
            return chosen;
        Debug.LogWarning($"The chosen ship {chosen} is not one of the ship types; ship {Player.StarterShip} flies instead.");
        return Player.StarterShip;
    }

    protected override void OnEnable()
    {
        killStreak = 0;
        if (!isAI)
        {
            shipMove = GetComponent<ShipMove>();
            // Every life starts as the hangar's choice, whatever a booster gift made of the last one.
            CreateShip(startShipSelected, 1);
        }
        RegisterListener();
        Config();
        SetUpFireRate();
        state = ShipState.Idle;
        TurnOnShield();
    }

    protected override void Start()
    {
        SetTargetToCameraFollow();
        if (!isAI)
            SetShipInfor();
    }

    // A test aid: one key press sends every enabled ship into super mode.
    protected override void Update()
    {
        if (TestKeys.Enabled && PlayerControls.SuperKey(Input.GetKeyDown(Key.S)))
            Super();
    }

    protected override void OnDisable()
    {
        RemoveListener();
        StopAllCoroutines();
    }

    /// <summary>Makes the ship a ship of the given type, out of super mode; the power is not used.</summary>
    public void CreateShip(int shipType, int shipPower)
    {
        ResetSuper();
        currentShipType = shipType;
        ShowCurrentType();
    }

    /// <summary>Switches type during play (booster gifts), even to the type the ship already has.</summary>
    public void ChangeShipType(int type)
    {
        ResetSuper();
        if (!isAI && SoundManager.HasInstance)
            SoundManager.Instance.PlaySound(SoundTypes.SoundName.ChangeShip, 0.5f);
        currentShipType = type;
        ShowCurrentType();
        fxUpgrade?.SetActive(true);
    }

    public void SetUser(UserData user) => this.user = user;

    public void SetShipInfor() => playerName.Value = user.name;

    public void UpdateShipNameColor() => playerName.Color = shipColor;

    /// <summary>Shows skin number <paramref name="skin"/> (0-based); <see cref="currentActiveSkin"/> stays as it is.</summary>
    public virtual void ActiveSkin(int skin)
    {
        foreach (var other in skins)
        {
            if (other.ActiveSelf)
                other.SetActive(false);
        }
        skins[skin].SetActive(true);
    }

    /// <summary>Takes over another ship's statistics when ships are swapped.</summary>
    public void SetShipConfig(Ship ship)
    {
        _currentHealth = ship._currentHealth;
        _currentPower = ship._currentPower;
        state = ship.state;
        _speed = ship._speed;
        _damage = ship._damage;
        _isProtected = ship._isProtected;
        isAI = ship.isAI;
        _maxHealth = ship._maxHealth;
    }

    public void SetTargetToCameraFollow() =>
        EventManagerWithParam<Transform>.CallEvent(Types.EventName.SetTargetCameraFollow, Transform);

    // Bound to the overridable Shot, so a derived ship fires its own way from the shot button too.
    public void RegisterListener()
    {
        if (!isAI)
            EventManager.AddListener(Types.EventName.ClickButtonShot, shotListener);
    }

    public void RemoveListener()
    {
        if (!isAI)
            EventManager.RemoveListener(Types.EventName.ClickButtonShot, shotListener);
    }

    /// <summary>A hook for ship variants that configure themselves on every enable.</summary>
    public virtual void Config() { }

    /// <summary>Fires once with the current type's weapon, after a short halt and a recoil.</summary>
    public virtual void Shot()
    {
        state = ShipState.Attack;
        if (IsActiveAndEnabled)
            StartCoroutine(WaitForSecondCache.GetWFSCache(AttackStateSeconds), resetState);
        Transform.Position -= Transform.Up * RecoilDistance;
        if (!isAI && SoundManager.HasInstance)
            SoundManager.Instance.PlaySound(SoundTypes.SoundName.Shot, 0.5f);
        listShipType[currentShipType - 1].shot(this);
    }

    /// <summary>Announces this ship's fire rate; the shot button keeps whichever value came last.</summary>
    public void SetUpFireRate() =>
        EventManagerWithParam<float>.CallEvent(Types.EventName.ChangeShipFireRate, FireRate);

    /// <summary>Takes damage unless dead or shielded; bullets do not use it, they kill outright.</summary>
    public virtual void Attacked(int damage)
    {
        if (state == ShipState.Die || _isProtected)
            return;
        _currentHealth -= damage;
        if (_currentHealth <= 0)
            Die();
    }

    private void ShowCurrentType()
    {
        foreach (var type in listShipType)
            type.GameObject.SetActive(false);
        listShipType[currentShipType - 1].GameObject.SetActive(true);
    }

    // Each shot starts its own reset; the earliest to expire sets Move.
    private WaitForSeconds? IEResetState()
    {
        state = ShipState.Move;
        return null;
    }
}
