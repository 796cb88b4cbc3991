namespace Vestrel.Core;

/// <summary>Holder of the sound-effect names; the sound manager maps each to its own clip.</summary>
public static class SoundTypes
{
    public enum SoundName
    {
        ClickButton = 0,
        OpenPopup = 1,
        ClosePopup = 2,
        Shot = 3,
        Explosion = 4,
        Super = 5,
        CollectGold = 6,
        CollectGift = 7,
        DoubleKill = 8,
        TripleKill = 9,
        QuaraKill = 10,
        PentaKill = 11,
        Win = 12,
        Lose = 13,
        ChangeShip = 14,
    }
}
