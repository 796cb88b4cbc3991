namespace Vestrel.Core;

public static partial class UtilsClass
{
    /// <summary>Stars for a place in a solo match: 16 − place, so the first gains 15 and the 20th loses 4.</summary>
    public static int CaculatorStarSoloMode(int rank) => 16 - rank;
}
