using System.Text;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>Waiting dots: the label cycles ".", "..", "..." while the component is enabled.</summary>
public sealed class PeriodAnimationHandler : Behaviour
{
    public Label? periodText;
    public int periodMaxCount = 3;
    public float interval = 0.3f;

    // Kept between runs, so a re-enabled label goes on where it stopped.
    private readonly StringBuilder builder = new();
    private int periodCount;

    protected override void OnEnable()
    {
        StartCoroutine(PeriodRoutine());
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
    }

    private IEnumerator<Wait?> PeriodRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(interval);
            builder.Append('.');
            periodCount++;
            if (periodText != null) periodText.Text = builder.ToString();
            if (periodCount >= periodMaxCount)
            {
                builder.Clear();
                periodCount = 0;
            }
        }
    }
}
