/*
 * Plays the star display of a clear. SetStar zeroes LitCount and starts ShowStars, a coroutine
 * that greys out the stars, lights the earned ones in order with a sound each, and finally raises
 * OnCompleteShowStar for whoever continues the sequence.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>Lights the clear's stars one by one, 0.35 s apart, then reports after half a second more.</summary>
public sealed class RewardStarUIHandler : Behaviour
{
    public const float StarInterval = 0.35f;
    public const float EndWait = 0.5f;

    public Image[] starImages = Array.Empty<Image>();
    public Color inactiveColor = Color.FromHex("#2A2F4A");

    public event Action? OnCompleteShowStar;

    public int LitCount { get; private set; }

    public void SetStar(int count)
    {
        LitCount = 0;
        StartCoroutine(ShowStars(count));
    }

    public void SetAllInactive()
    {
        foreach (var star in starImages) star.Color = inactiveColor;
    }

    private IEnumerator<Wait?> ShowStars(int count)
    {
        SetAllInactive();
        for (int i = 0; i < starImages.Length; i++)
        {
            yield return Wait.Seconds(StarInterval);
            // An unearned star still takes its interval, so the length does not depend on the
            // count: three images take 3 × 0.35 + 0.5 = 1.55 s.
            if (i >= count) continue;
            starImages[i].Color = Color.White;
            LitCount++;
            SoundManager.Instance?.PlaySFX(i == 0 ? "StarAscend_1" : i == 1 ? "StarAscend_2" : "StarAscend_3");
        }
        yield return Wait.Seconds(EndWait);
        OnCompleteShowStar?.Invoke();
    }
}
