using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Ships.Controls;

/// <summary>
/// The super gauge: shows the player's experience as a filled image. It only displays progress; super mode starts
/// by itself when the ship's experience is full, so the gauge's own actions do nothing.
/// </summary>
public class SpecialSkillButton : Component
{
    /// <summary>The gauge fill; an image of the filled type.</summary>
    public Image? expFillAmountImg;

    /// <summary>The gauge's button; the code never reads it.</summary>
    public Button? specialSkillButton;

    public int maxShipExp = 100;
    public int currentShipExp;

    protected override void OnEnable()
    {
        maxShipExp = 100;
        EventManagerWithParam<int>.AddListener(Types.EventName.ChangeExp, ChangeExp);
    }

    protected override void OnDisable() =>
        EventManagerWithParam<int>.RemoveListener(Types.EventName.ChangeExp, ChangeExp);

    public void ChangeExp(int exp)
    {
        currentShipExp = exp;
        if (expFillAmountImg != null)
            expFillAmountImg.FillAmount = Math.Clamp((float)exp / maxShipExp, 0f, 1f);
    }

    public void Click() { }

    public void ResetExp() { }

    public void SetActiveSpecialSkill() { }

    public void UnActiveSpecialSkill() { }
}
