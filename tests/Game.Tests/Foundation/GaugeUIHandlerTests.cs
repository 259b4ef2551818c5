/*
 * Checks that one SetSliderValues call sets the slider's maximum and value and writes the "value /
 * max" label, on a gauge wired by hand without managers.
 */
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class GaugeUIHandlerTests
{
    /// <summary>
    /// At 12 of 10 the slider stops at 10 while the label still reads 12 / 10; a zero maximum gives
    /// 0 / 0.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 4f, "4 / 10")]
    [InlineData(10, 10, 10f, "10 / 10")]
    [InlineData(10, 12, 10f, "12 / 10")]
    [InlineData(0, 0, 0f, "0 / 0")]
    public void The_gauge_shows_the_value_against_its_maximum(int max, int value, float slider, string text)
    {
        using var kit = new FoundationKit(managers: false);
        var obj = UIObject.Create("Gauge");
        var gauge = obj.AddComponent<GaugeUIHandler>();
        gauge.slider_ElementGauge = obj.AddComponent<Slider>();
        gauge.text_Gauge = UIObject.Create("Text", obj).AddComponent<Label>();
        gauge.SetSliderValues(max, value);
        Assert.Equal(max, gauge.slider_ElementGauge.MaxValue);
        Assert.Equal(slider, gauge.slider_ElementGauge.Value);
        Assert.Equal(text, gauge.text_Gauge.Text);
    }
}
