/*
 * Rating logs an event, then starts a coroutine that swaps star sprites on timed waits and finally
 * has PopupController change popups.
 */
using System.Collections;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Services;

namespace Vestrel.Home;

/// <summary>The rating popup: the chosen number of stars light one after another, then the thank-you popup replaces it.</summary>
public class RateStarControl : Component
{
    public List<GameObject> stars = [];
    public Sprite? activeStarSprite;

    public void RateStar(int star)
    {
        if (AnalystManager.HasInstance)
            AnalystManager.Instance.LogEvent(AnalystEvent.RateStar.ToString() + star.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StartCoroutine(IERateStar(star));
    }

    /// <summary>
    /// Here index is a count, at most stars.Count: 3 lights stars[0] to stars[2], 0 lights none.
    /// </summary>
    public IEnumerator IERateStar(int index)
    {
        var i = 0;
        while (i < index)
        {
            yield return WaitForSecondCache.GetWFSCache(0.05f);
            var image = stars[i].GetComponent<Image>();
            if (image != null)
                image.Sprite = activeStarSprite;
            i++;
        }
        // Keeps the last lit star in view before the popup changes; three stars wait 3 × 0.05 +
        // 0.3 = 0.45 seconds in total.
        yield return WaitForSecondCache.GetWFSCache(0.3f);
        ShowPopupThankYou();
    }

    public void ShowPopupThankYou() => PopupController.Instance.ShowPopupRateStarSuccess();
}
