using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Ships.Controls;

/// <summary>
/// The super gauge: shows the player's experience as a filled image, and while super mode runs, its seconds
/// running out, with a callout as it starts. Super mode starts by itself when the ship's experience is full, so the
/// gauge's own actions do nothing.
/// </summary>
public class SpecialSkillButton : Component
{
    /// <summary>The gauge fill; an image of the filled type.</summary>
    public Image? expFillAmountImg;

    /// <summary>The gauge's button; the code never reads it.</summary>
    public Button? specialSkillButton;

    /// <summary>Shown when super mode starts; it is expected to hide itself.</summary>
    public GameObject? superCallout;

    /// <summary>How long super mode lasts; the gauge empties over it.</summary>
    public float superSeconds = 10f;

    public int maxShipExp = 100;
    public int currentShipExp;

    private bool isSuperRunning;
    private float superElapsed;
    // Made once: method groups passed to the buses would be new delegates at every enable and disable.
    private readonly Action<int> changeExp;
    private readonly Action superStarted;
    private readonly Action superEnded;

    public SpecialSkillButton()
    {
        changeExp = ChangeExp;
        superStarted = SuperStarted;
        superEnded = SuperEnded;
    }

    public bool IsSuperRunning => isSuperRunning;

    protected override void OnEnable()
    {
        maxShipExp = 100;
        EventManagerWithParam<int>.AddListener(Types.EventName.ChangeExp, changeExp);
        EventManager.AddListener(Types.EventName.UseSuper, superStarted);
        EventManager.AddListener(Types.EventName.PlayerDeath, superEnded);
    }

    protected override void OnDisable()
    {
        EventManagerWithParam<int>.RemoveListener(Types.EventName.ChangeExp, changeExp);
        EventManager.RemoveListener(Types.EventName.UseSuper, superStarted);
        EventManager.RemoveListener(Types.EventName.PlayerDeath, superEnded);
        isSuperRunning = false;
    }

    // While super mode runs the ship reports no experience worth showing: the gauge shows the time left instead.
    public void ChangeExp(int exp)
    {
        currentShipExp = exp;
        if (!isSuperRunning)
            SetFill((float)exp / maxShipExp);
    }

    public void SuperStarted()
    {
        isSuperRunning = true;
        superElapsed = 0f;
        SetFill(1f);
        superCallout?.SetActive(true);
    }

    /// <summary>Super mode ends when its time runs out or with the ship's death.</summary>
    public void SuperEnded()
    {
        if (!isSuperRunning)
            return;
        isSuperRunning = false;
        SetFill((float)currentShipExp / maxShipExp);
    }

    protected override void Update()
    {
        if (!isSuperRunning)
            return;
        superElapsed += Time.DeltaTime;
        if (superElapsed >= superSeconds)
            SuperEnded();
        else
            SetFill(1f - superElapsed / superSeconds);
    }

    public void Click() { }

    public void ResetExp() { }

    public void SetActiveSpecialSkill() { }

    public void UnActiveSpecialSkill() { }

    private void SetFill(float amount)
    {
        if (expFillAmountImg != null)
            expFillAmountImg.FillAmount = Math.Clamp(amount, 0f, 1f);
    }
}
