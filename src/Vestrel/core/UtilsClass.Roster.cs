using Vestrel.Engine;

namespace Vestrel.Core;

public static partial class UtilsClass
{
    private const string FlagFolder = "Flags/";
    private const string SurnameLetters = "ABCDEFGHIJKLMNOPQRSTUVXYWZ";

    // The repeats are deliberate: they make those names twice as common.
    private static readonly string[] firstNames =
    [
        "Gabe", "Cliff", "Tim", "Ron", "Jon", "John", "Mike", "Seth", "Alex", "Steve",
        "Chris", "Will", "Bill", "James", "Jim", "Ahmed", "Omar", "Peter", "Pierre", "George",
        "Lewis", "Lewie", "Adam", "William", "Ali", "Eddie", "Ed", "Dick", "Robert", "Bob",
        "Rob", "Neil", "Tyson", "Carl", "Chris", "Christopher", "Jensen", "Gordon", "Morgan", "Richard",
        "Wen", "Wei", "Luke", "Lucas", "Noah", "Ivan", "Yusuf", "Ezio", "Connor", "Milan",
        "Nathan", "Victor", "Harry", "Ben", "Charles", "Charlie", "Jack", "Leo", "Leonardo", "Dylan",
        "Steven", "Jeff", "Alex", "Mark", "Leon", "Oliver", "Danny", "Liam", "Joe", "Tom",
        "Thomas", "Bruce", "Clark", "Tyler", "Jared", "Brad", "Jason",
    ];

    /// <summary>
    /// A user for one bot, drawn from every roster entry but the last. Without a usable roster the bot still gets a
    /// user: a generated name and nothing else, so a broken file costs names, not the match.
    /// </summary>
    /// <param name="taken">
    /// The entries already flying in this match: the draw skips them, and records its own, so one match never shows
    /// the same pilot twice. Once every entry is taken the draw starts over, and only then can a pilot repeat.
    /// </param>
    public static UserData GetFakeUser(HashSet<int>? taken = null) =>
        RosterFile.ReadOne(count => taken == null ? GameRandom.Range(0, count - 1) : PickUntaken(count - 1, taken))
        ?? new UserData { name = GetRandomName(true) };

    // The k-th entry not yet taken, k drawn over those left: one draw per bot, as without the list.
    private static int PickUntaken(int count, HashSet<int> taken)
    {
        if (count <= 0)
            return 0;
        if (taken.Count >= count)
            taken.Clear();
        var k = GameRandom.Range(0, count - taken.Count);
        for (var index = 0; ; index++)
        {
            if (taken.Contains(index))
                continue;
            if (k-- == 0)
            {
                taken.Add(index);
                return index;
            }
        }
    }

    /// <summary>
    /// <paramref name="quantity"/> independent draws over the whole roster; one entry drawn twice is the same object
    /// twice. Null when there is no usable roster.
    /// </summary>
    public static List<UserData>? GetListFakeUser(int quantity)
    {
        var users = RosterFile.Read();
        if (users == null)
            return null;
        var list = new List<UserData>(Math.Max(0, quantity));
        for (var i = 0; i < quantity; i++)
            list.Add(users[GameRandom.Range(0, users.Count)]);
        return list;
    }

    /// <summary>Every roster entry in file order, or null when there is no usable roster.</summary>
    public static List<UserData>? GetAllUser() => RosterFile.Read();

    /// <summary>A first name from the fixed table, optionally followed by a blank and a surname initial ("Gabe K.").</summary>
    public static string GetRandomName(bool withSurname)
    {
        var firstName = firstNames[GameRandom.Range(0, firstNames.Length)];
        if (!withSurname)
            return firstName;
        return firstName + " " + SurnameLetters[GameRandom.Range(0, SurnameLetters.Length)] + ".";
    }

    /// <summary>The flag picture of the country code, or null when there is none.</summary>
    public static Sprite? GetFlag(string countryCode)
    {
        // A code is one file name in the flag folder; anything with a separator would reach other pictures.
        if (string.IsNullOrEmpty(countryCode) || countryCode.IndexOfAny(['/', '\\']) >= 0)
            return null;
        return Resources.LoadSprite(FlagFolder + countryCode);
    }
}
