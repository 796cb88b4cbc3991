using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;
using Vestrel.Desktop.Rendering;
using Vestrel.Engine;

namespace Vestrel.Tests.Desktop;

/// <summary>
/// Every letter the game writes itself draws: each string in the game's and the window's code, and each name of the
/// roster, has its characters among those the window loads from its fonts (a letter the fonts lack draws as "?").
/// </summary>
public sealed class FontGlyphTests : WorldFixture
{
    private static readonly Lazy<HashSet<int>> drawable = new(() =>
    {
        var wanted = FontLibrary.Codepoints();
        var covered = new HashSet<int>();
        foreach (var family in new[] { "Play", "NotoSans" })
            covered.UnionWith(FontCoverage.Read(Resources.Resolve($"Fonts/{family}-Regular", ".ttf")!, wanted));
        return covered;
    });

    private static IEnumerable<string> StringsOf(System.Reflection.Assembly assembly)
    {
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        var metadata = pe.GetMetadataReader();
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
            yield return metadata.GetUserString(handle);
    }

    private static IEnumerable<string> Undrawable(IEnumerable<string> texts) =>
        from text in texts
        from rune in text.EnumerateRunes()
        where rune.Value > 0x7E && !drawable.Value.Contains(rune.Value)
        select $"U+{rune.Value:X4} in \"{text}\"";

    [Fact]
    public void EveryStringOfTheGamesCode_HasOnlyLettersTheFontsDraw()
    {
        var texts = StringsOf(typeof(Vestrel.Scenes.GameScenes).Assembly).Concat(StringsOf(typeof(FontLibrary).Assembly)).ToList();

        Assert.Contains(texts, t => t.Contains('·'));
        Assert.Empty(Undrawable(texts).Distinct());
    }

    [Fact]
    public void EveryRosterName_HasOnlyLettersTheFontsDraw()
    {
        var roster = File.ReadAllText(Resources.Resolve("FakeUser/user", ".txt")!, Encoding.UTF8);

        Assert.Empty(Undrawable([roster]).Distinct());
    }
}
