namespace SoundGen.Effects;

/// <summary>A sound effect to render: its file name, how loud its peak should be, and its synthesis.</summary>
internal sealed record SoundEffect(string Name, double PeakDb, Func<float[]> Render)
{
    /// <summary>Every effect the game plays, one per sound name.</summary>
    public static IReadOnlyList<SoundEffect> All { get; } =
    [
        new("click_button", -6, UiSounds.Click),
        new("open_popup", -6, UiSounds.OpenPopup),
        new("close_popup", -6, UiSounds.ClosePopup),
        new("change_ship", -3, UiSounds.ChangeShip),
        new("shot", -4, CombatSounds.Shot),
        new("explosion", -1, CombatSounds.Explosion),
        new("super", -2, CombatSounds.Super),
        new("collect_gold", -5, CombatSounds.CollectGold),
        new("collect_gift", -4, CombatSounds.CollectGift),
        new("double_kill", -2, () => Stingers.KillStreak(2)),
        new("triple_kill", -2, () => Stingers.KillStreak(3)),
        new("quara_kill", -2, () => Stingers.KillStreak(4)),
        new("penta_kill", -1.5, () => Stingers.KillStreak(5)),
        new("win", -1.5, Stingers.Win),
        new("lose", -6, Stingers.Lose),
    ];
}
