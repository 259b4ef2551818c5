/*
 * Writes one value to a slider and to a text label, reading the label's maximum back from the
 * slider.
 */
using System.Globalization;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>A value gauge: a slider with a "current / max" label.</summary>
public sealed class GaugeUIHandler : Behaviour
{
    public Slider? slider_ElementGauge;
    public Label? text_Gauge;

    public void SetSliderValues(int maxValue, int currentValue)
    {
        // The maximum goes first because SetCurrentValue reads it back for the label: maximum 100
        // with value 40 gives "40 / 100".
        if (slider_ElementGauge != null) slider_ElementGauge.MaxValue = maxValue;
        SetCurrentValue(currentValue);
    }

    public void SetCurrentValue(int value)
    {
        // Stays 0 without a slider, so the label then reads "40 / 0".
        int max = 0;
        if (slider_ElementGauge != null)
        {
            slider_ElementGauge.Value = value;
            max = (int)slider_ElementGauge.MaxValue;
        }
        SetGaugeText(string.Create(CultureInfo.InvariantCulture, $"{value} / {max}"));
    }

    public void SetGaugeText(string text)
    {
        if (text_Gauge != null) text_Gauge.Text = text;
    }
}
