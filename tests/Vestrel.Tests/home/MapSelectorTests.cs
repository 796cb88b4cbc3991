/*
 * Checks how the map selector reads, shows and stores the chosen map. Each test writes the
 * preference first where one is needed, builds a selector with its buttons and overlays, and runs
 * one tick so the stored choice is read. AssertLit then compares every button and overlay with the
 * expected map, using the two sprites that BuildSelector handed to the selector.
 */
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Scenes;

namespace Vestrel.Tests.Home;

/// <summary>The map selector: the stored choice, the lit button and the dark overlays of the others.</summary>
public class MapSelectorTests : WorldFixture
{
    private readonly Sprite active = GameSprites.Get("ship1")!;
    private readonly Sprite inactive = GameSprites.Get("ship2")!;

    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 1)]
    public void Start_ReadsStoredMap_FallingBackToMapOne(int? stored, int expected)
    {
        if (stored is { } map)
            PlayerPrefs.SetInt(SelectMapController.CURRENT_MAP, map);
        var selector = BuildSelector();
        Runner.Step();

        Assert.Equal(expected, selector.CurrentMap);
        AssertLit(selector, expected);
        // The fallback is not written back: a stored 9 stays 9, and a missing key stays missing.
        Assert.Equal(stored, PlayerPrefs.HasKey(SelectMapController.CURRENT_MAP) ? PlayerPrefs.GetInt(SelectMapController.CURRENT_MAP) : null);
    }

    // A hand-edited file can hold the map as text: the warning says what is there, not the 0 it reads as.
    [Theory]
    [InlineData("2", "the text \"2\"")]
    [InlineData("", "the text \"\"")]
    public void StoredMapThatIsNoNumber_IsReportedAsItStands_AndLightsMapOne(string stored, string described)
    {
        PlayerPrefs.SetString(SelectMapController.CURRENT_MAP, stored);
        var selector = BuildSelector();
        Runner.Step();

        AssertLit(selector, 1);
        // Comparing the whole list also proves that the warning came only once.
        Assert.Equal([$"The stored map is {described}, not one of the 3 maps; map 1 is used."], Log.Warnings);
        Assert.Equal(stored, PlayerPrefs.GetString(SelectMapController.CURRENT_MAP));
    }

    [Fact]
    public void ChangeCurrentMap_StoresAndLightsOnlyThatMap()
    {
        var selector = BuildSelector();
        Runner.Step();

        selector.ChangeCurrentMap(2);

        Assert.Equal(2, PlayerPrefs.GetInt(SelectMapController.CURRENT_MAP));
        AssertLit(selector, 2);
    }

    private void AssertLit(SelectMapController selector, int map)
    {
        for (var i = 0; i < selector.maps.Count; i++)
        {
            // Maps count from 1 but the lists from 0, so map 2 is the button at index 1.
            var chosen = i == map - 1;
            Assert.Same(chosen ? active : inactive, selector.maps[i].GetComponent<Image>()!.Sprite);
            Assert.Equal(!chosen, selector.darkbgs[i].ActiveSelf);
        }
    }

    private SelectMapController BuildSelector() => Spawn<SelectMapController>("Maps", selector =>
    {
        selector.activeMapBgSprite = active;
        selector.unActiveMapBgSprite = inactive;
        // Button and overlay are added in the same pass, so index i means the same map in both
        // lists, as AssertLit relies on.
        for (var i = 0; i < SelectMapController.MapCount; i++)
        {
            var button = new GameObject($"Map{i + 1}");
            button.AddComponent<Image>();
            button.Transform.SetParent(selector.Transform, false);
            selector.maps.Add(button);
            var dark = button.CreateChild($"Dark{i + 1}");
            selector.darkbgs.Add(dark);
        }
    });
}
