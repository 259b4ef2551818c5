using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

public partial class CustomButton
{
    // Frame-counted on purpose: the firing frame adds no time, so repeats come one frame after the sum reaches
    // the interval.
    private IEnumerator<Wait?> HoldRoutine()
    {
        float elapsed = 0f;
        int cycle = 0;
        while (elapsed < holdDelayTime)
        {
            elapsed += Time.DeltaTime;
            yield return null;
        }

        onHoldButton = true;
        elapsed = holdActionInterval;
        while (onHoldButton)
        {
            if (elapsed < holdActionInterval)
            {
                elapsed += Time.DeltaTime;
            }
            else
            {
                elapsed = 0f;
                cycle++;
                OnButtonHoldHandler?.Invoke(cycle);
            }
            yield return null;
        }
    }
}
