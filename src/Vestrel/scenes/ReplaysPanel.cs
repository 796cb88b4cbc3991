/*
 * Builds the replay list once, hidden, and hands its parts to a ReplayListUI component that runs
 * it from then on. Build makes a fixed set of empty row buttons, an empty-list note and a nested
 * problem box, then wires the close buttons and the popup close actions to the component's Hide
 * and HideProblem. Card makes only the button; its caller adds the click that opens the list.
 */
using System.Numerics;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Replay;

namespace Vestrel.Scenes;

/// <summary>The home screen's replays: a card beside the play button, and the popup listing the newest replays with a message for a file that cannot be played.</summary>
public static class ReplaysPanel
{
    private const float RowHeight = 52;
    private const int VisibleRows = 8;

    /// <summary>The card that opens the list.</summary>
    public static Button Card(GameObject canvas)
    {
        var card = Ui.Panel(canvas, "Replays", Ui.Bottom, new Vector2(410, -108), new Vector2(300, 96)).GameObject;
        var open = card.AddComponent<Button>();
        card.AddComponent<BtnComponent>();
        Ui.Label(card, "Caption", "WATCH AGAIN", 16, Ui.TopLeft, new Vector2(24, 16), new Vector2(250, 22), TextAlign.Left, color: Palette.DimText);
        Ui.Label(card, "Name", "REPLAYS", 28, Ui.BottomLeft, new Vector2(24, -14), new Vector2(250, 40), TextAlign.Left, bold: true);
        return open;
    }

    public static ReplayListUI Build(GameObject canvas)
    {
        var root = Ui.Fill(canvas, "ReplayList");
        Ui.Shade(root, "Shade", 0.7f);
        var panel = Ui.Panel(root, "Panel", Ui.Center, Vector2.Zero, new Vector2(820, 620)).GameObject;
        Ui.Label(panel, "Heading", "REPLAYS", 42, Ui.Top, new Vector2(0, 20), new Vector2(760, 56), bold: true).Outline = true;
        Ui.Label(panel, "Note", "Your newest matches. Watching one changes nothing in your profile.", 20, Ui.Top, new Vector2(0, 78), new Vector2(760, 26), color: Palette.DimText);
        // The list takes 8 * 52 = 416 units from y 116, so it ends at 532. The Close button's top
        // edge is at 620 - 26 - 60 = 534, so a taller row or one more visible row would run under
        // it.
        var content = Ui.ScrollList(panel, "List", Ui.Top, new Vector2(0, 116), new Vector2(760, VisibleRows * RowHeight));

        var list = root.AddComponent<ReplayListUI>();
        list.panel = root;
        // One row for each replay the library keeps by default. A row and its text share an index
        // in the two lists, so they must be added together. The position is zero because the
        // content's layout stacks the rows.
        for (var i = 0; i < ReplayLibrary.DefaultKept; i++)
        {
            var row = Ui.Button(content, $"Replay{i + 1}", "", Ui.Top, Vector2.Zero, new Vector2(760, RowHeight), 22);
            list.rows.Add(row);
            list.rowTexts.Add(row.GetComponentInChildren<Text>()!);
        }
        list.emptyTxt = Ui.Label(panel, "Empty", "No replays yet: every match you play is kept here.", 24, Ui.Center, new Vector2(0, -20), new Vector2(700, 40), color: Palette.DimText).GameObject;
        Ui.Button(panel, "Close", "CLOSE", Ui.Bottom, new Vector2(0, -26), new Vector2(240, 60)).OnClick.AddListener(list.Hide);

        // A child of the root, so hiding the list hides this box too.
        var problem = Ui.Fill(root, "Problem");
        Ui.Shade(problem, "Shade", 0.6f);
        var box = Ui.Panel(problem, "Panel", Ui.Center, Vector2.Zero, new Vector2(600, 340)).GameObject;
        Ui.Label(box, "Heading", "CANNOT PLAY THIS REPLAY", 32, Ui.Top, new Vector2(0, 26), new Vector2(560, 44), bold: true);
        list.problemTxt = Ui.Label(box, "Message", "", 22, Ui.Top, new Vector2(0, 86), new Vector2(540, 150), color: Palette.DimText);
        list.problemTxt.WordWrap = true;
        Ui.Button(box, "Ok", "OK", Ui.Bottom, new Vector2(0, -26), new Vector2(200, 60)).OnClick.AddListener(list.HideProblem);
        list.problemPanel = problem;
        root.AddComponent<ModalPopup>().close = list.Hide;
        // A popup of its own in front of the list: Esc closes it first, as its OK does, and leaves the list open.
        problem.AddComponent<ModalPopup>().close = list.HideProblem;
        // Both start inactive. The box has its own flag, so activating the root shows the list
        // without it.
        problem.SetActive(false);
        root.SetActive(false);
        return list;
    }
}
