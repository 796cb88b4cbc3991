namespace Vestrel.Engine;

/// <summary>An on/off switch. Its <see cref="Checkmark"/> shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public GameObject? Checkmark { get; set; }

    /// <summary>Shown while off, hidden while on (optional).</summary>
    public GameObject? OffMark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Checkmark?.SetActive(value);
        OffMark?.SetActive(!value);
    }

    protected override void Awake()
    {
        base.Awake();
        SetIsOnWithoutNotify(isOn);
    }

    internal override void PointerUp(UiPointer pointer, bool over)
    {
        if (over && Interactable)
            IsOn = !IsOn;
    }
}
