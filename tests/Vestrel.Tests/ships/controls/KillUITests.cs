/*
 * Checks the kill feed from both sides. A row built from a template must show the killer's and
 * victim's names in its two texts, and a controller told of a kill must leave the feed's content
 * without children. Both tests get their ships from one helper that fills in nothing but the user
 * record.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships.Controls;
using Vestrel.Ships;

namespace Vestrel.Tests.Ships.Controls;

public class KillUITests : WorldFixture
{
    // Kept inactive: only the pilot record matters here, not a ship's own moments.
    private static Ship ShipFlownBy(string? name)
    {
        var gameObject = new GameObject("Ship");
        gameObject.SetActive(false);
        var ship = gameObject.AddComponent<Ship>();
        // The null-forgiving mark lets a missing name through on purpose, for the case where the
        // killer's text must come out empty.
        ship.user = new UserData { name = name! };
        return ship;
    }

    private static KillUI CreateRow()
    {
        // The factory assigns both texts itself, so SetInfor has somewhere to write once the row
        // is instantiated.
        var template = new Template("KillRow", () =>
        {
            var row = new GameObject("KillRow");
            var killUI = row.AddComponent<KillUI>();
            killUI.killer = new GameObject("Killer").AddComponent<Text>();
            killUI.victim = new GameObject("Victim").AddComponent<Text>();
            killUI.killer.Transform.SetParent(row.Transform, false);
            killUI.victim.Transform.SetParent(row.Transform, false);
            return row;
        });
        return GameObject.Instantiate(template).GetComponent<KillUI>()!;
    }

    [Theory]
    [InlineData("Anna", "bob", "Anna", "bob")]
    [InlineData(null, "Carl", "", "Carl")]
    public void Row_ShowsTheKillersNameThenTheVictims_AnAbsentNameAsEmpty(
        string? killerName, string? victimName, string killerText, string victimText)
    {
        var row = CreateRow();

        row.SetInfor(ShipFlownBy(killerName), ShipFlownBy(victimName));

        Assert.Equal(killerText, row.killer!.Value);
        Assert.Equal(victimText, row.victim!.Value);
    }

    [Fact]
    public void ReportedKill_AddsNoRowToTheFeed()
    {
        var content = new GameObject("Content");
        var controller = Spawn<KillUIController>("KillUIController", c =>
        {
            c.killUIPrefab = new Template("KillRow", () => new GameObject("KillRow"));
            c.content = content.Transform;
        });

        controller.CreateSkillUI(ShipFlownBy("Anna"), ShipFlownBy("bob"));
        // One frame passes before the check, so a row added on the next update would be caught
        // too.
        Runner.Step();

        Assert.Empty(content.Transform.Children);
    }
}
