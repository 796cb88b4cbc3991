/*
 * Checks how TextFit shortens a text to a width, when it measures again, and what it holds on to.
 * Measure stands in for a font and ignores the size of 20 the tests pass, so every cut can be
 * worked out by hand. A TextFit remembers fits between calls, so each test makes its own.
 */
using System.Globalization;
using Vestrel.Desktop.Rendering;

namespace Vestrel.Tests.Desktop;

/// <summary>Long names shortened to their space: whole characters only, the ellipsis counted in the width.</summary>
public sealed class TextFitTests : WorldFixture
{
    // Ten units a character as the player sees it (a letter with its accent, an emoji), so widths are easy to read.
    private static float Measure(ReadOnlySpan<char> text) => new StringInfo(text.ToString()).LengthInTextElements * 10f;

    /// <summary>
    /// At width 60 the ellipsis takes 10 and leaves 50, so five letters stay; at 99 it leaves 89,
    /// so eight do. In the "Trần Đức" row the fifth character that fits is a space, and it is
    /// dropped before the ellipsis.
    /// </summary>
    [Theory]
    [InlineData("Nova", 40, "Nova")]
    [InlineData("ABCDEFGHIJ", 60, "ABCDE…")]
    [InlineData("ABCDEFGHIJ", 99, "ABCDEFGH…")]
    [InlineData("Trần Đức WWWWWWWW", 60, "Trần…")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301", 30, "e\u0301e\u0301…")]
    [InlineData("😀😀😀😀😀", 30, "😀😀…")]
    [InlineData("试测试试测试", 45, "试测试…")]
    [InlineData("ABC", 5, "…")]
    public void Shorten_KeepsTheLongestWholeStartThatFitsWithTheEllipsis(string value, float width, string shown)
    {
        var text = Spawn<Vestrel.Engine.Text>("Name");
        text.Value = value;

        var result = new TextFit().Shown(text, 20, width, Measure).ToString();

        Assert.Equal(shown, result);
        // The ellipsis alone may be wider than the space: in the "ABC" row it measures 10 against
        // a width of 5.
        Assert.True(Measure(result) <= width || result == TextFit.Ellipsis);
    }

    [Fact]
    public void Shown_MeasuresATextAgainOnlyWhenItsValueOrSpaceChanges()
    {
        var text = Spawn<Vestrel.Engine.Text>("Name");
        text.Value = "Wanjiru Kamau-Otieno";
        var fit = new TextFit();
        var measured = 0;
        float Counting(ReadOnlySpan<char> s)
        {
            measured++;
            return Measure(s);
        }

        var first = fit.Shown(text, 20, 100, Counting).ToString();
        var calls = measured;
        Assert.Equal("Wanjiru K…", first);
        Assert.Equal("Wanjiru Kamau-Otieno", text.Value);
        Assert.Equal(first, fit.Shown(text, 20, 100, Counting).ToString());
        // Same value and same width, so the second call must answer without measuring at all.
        Assert.Equal(calls, measured);

        text.Value = "Zoë";
        Assert.Equal("Zoë", fit.Shown(text, 20, 100, Counting).ToString());
        // "Zoë" measures 30, one more than the space; 29 less the ellipsis leaves 19, room for one
        // letter.
        Assert.Equal("Z…", fit.Shown(text, 20, 29, Counting).ToString());
        text.Value = "Wanjiru Kamau-Otieno";
        Assert.Equal("Wanjiru…", fit.Shown(text, 20, 90, Counting).ToString());
    }

    [Fact]
    public void Shown_StaysRightForMoreTextsThanItKeepsFitsFor_WithDestroyedOnesGivingTheirFitsBack()
    {
        var fit = new TextFit();
        Vestrel.Engine.Text Label(int i)
        {
            var text = Spawn<Vestrel.Engine.Text>($"Name {i}");
            text.Value = $"Pilot number {i:D3}";
            return text;
        }
        var first = Enumerable.Range(0, 300).Select(Label).ToList();
        foreach (var text in first)
            Assert.Equal(text.Value[..9] + TextFit.Ellipsis, fit.Shown(text, 20, 100, Measure).ToString());
        foreach (var text in first.Take(200))
            Vestrel.Engine.GameObject.Destroy(text.GameObject);
        // The step comes before the new labels are made, so the engine has dealt with the
        // destroyed ones by then.
        Runner.Step();

        var later = Enumerable.Range(300, 300).Select(Label).ToList();
        // These are 300 new texts and the 100 survivors, now at width 80. A survivor still shown
        // with its old fit would keep nine characters instead of seven and fail.
        foreach (var text in later.Concat(first.Skip(200)))
            Assert.Equal(text.Value[..7] + TextFit.Ellipsis, fit.Shown(text, 20, 80, Measure).ToString());
    }

    [Fact]
    public void LetGo_KeepsNoTextOfTheSceneLeft_AndFitsAgainAfterwards()
    {
        var fit = new TextFit();
        var left = MeasuredAndDestroyed(fit);

        fit.LetGo();
        GC.Collect();

        // The fit is used again below, so it is still reachable during the collection; a text it
        // still held would survive and fail here.
        Assert.False(left.IsAlive);
        var text = Spawn<Vestrel.Engine.Text>("Name");
        text.Value = "Wanjiru Kamau-Otieno";
        Assert.Equal("Wanjiru…", fit.Shown(text, 20, 90, Measure).ToString());
    }

    // Out of the test's own frame, which would keep the text alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference MeasuredAndDestroyed(TextFit fit)
    {
        var text = Spawn<Vestrel.Engine.Text>("Name");
        text.Value = "Pilot number 001";
        fit.Shown(text, 20, 100, Measure);
        Vestrel.Engine.GameObject.Destroy(text.GameObject);
        Runner.Step();
        return new WeakReference(text);
    }
}
