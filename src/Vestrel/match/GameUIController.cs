using System.Collections;
using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;

namespace Vestrel.Match;

/// <summary>
/// The match screen every mode shares: the ready countdown that starts the mode's match, the remaining time, the
/// end banners and the rank panel.
/// </summary>
public class GameUIController : Singleton<GameUIController>
{
    private const float ReadyLabelSeconds = 0.5f;
    private const float MatchMusicVolume = 0.5f;

    private static readonly string?[] clockTexts = new string?[100 * 60];

    /// <summary>The countdown labels, in the order they are shown.</summary>
    public List<GameObject> listReadyTxt = [];

    /// <summary>Index of the next countdown label to show.</summary>
    public int countReady;

    public Text timePlayTxt = null!;
    public GameObject gameOverTxt = null!;
    public GameObject rankEndGame = null!;
    public Text endGameCountDownTxt = null!;

    /// <summary>The in-match controls and heads-up display.</summary>
    public GameObject gamePlayUI = null!;

    protected override void Start()
    {
        StartCoroutine(IECountReady());
        if (SoundManager.HasInstance)
            SoundManager.Instance.PlayMusicGame(MatchMusicVolume);
    }

    public void StartGame()
    {
        switch (GameManager.Instance.CurrentGameMode)
        {
            case Types.GameMode.TeamDeathTime:
            case Types.GameMode.TeamDeathScore:
                TeamDeathController.Instance.StartGame();
                break;
            case Types.GameMode.Solo:
                SoloController.Instance.StartGame();
                break;
        }
    }

    public void UpdateTimePlay(int timePlay) => timePlayTxt.Value = FormatTime(timePlay);

    /// <summary>Whole seconds as mm:ss, both parts at least two digits (89 reads 01:29, 600 reads 10:00).</summary>
    public static string FormatTime(int seconds)
    {
        // The clock shows a new text every second; each one under 100 minutes is made once and kept.
        if (seconds < 0 || seconds >= clockTexts.Length)
            return MakeTime(seconds);
        return clockTexts[seconds] ??= MakeTime(seconds);
    }

    private static string MakeTime(int seconds)
    {
        var minutes = seconds / 60;
        var rest = seconds % 60;
        return TwoDigits(minutes) + ":" + TwoDigits(rest);
    }

    public void ShowEndGameCountDownUI(int timeCountDown)
    {
        if (!endGameCountDownTxt.GameObject.ActiveSelf)
            endGameCountDownTxt.GameObject.SetActive(true);
        endGameCountDownTxt.Value = timeCountDown.ToString(CultureInfo.InvariantCulture);
    }

    public void HiddenEndGameCountDownUI()
    {
        if (endGameCountDownTxt.GameObject.ActiveSelf)
            endGameCountDownTxt.GameObject.SetActive(false);
    }

    public void ShowGameOver() => gameOverTxt.SetActive(true);

    public void HiddenGameplayUI() => gamePlayUI.SetActive(false);

    public void ShowRankEndGame() => rankEndGame.SetActive(true);

    public void LoadHome() => SceneManager.LoadScene(SceneNames.Home);

    // Each label shows for its half second alone; the match starts as soon as the last one is hidden.
    private IEnumerator IECountReady()
    {
        if (countReady >= listReadyTxt.Count)
        {
            StartGame();
            yield break;
        }
        for (var i = 0; i < listReadyTxt.Count; i++)
            listReadyTxt[i].SetActive(i == countReady);
        countReady++;
        yield return WaitForSecondCache.GetWFSCache(ReadyLabelSeconds);
        listReadyTxt[^1].SetActive(false);
        StartCoroutine(IECountReady());
    }

    private static string TwoDigits(int value) =>
        (value < 10 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
