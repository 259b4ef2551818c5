/*
 * Checks that the device's culture is mapped to the settings language index, both by GlobalParams
 * and by a newly built SettingData, which must agree.
 */
using System.Globalization;
using Gemwarden.Foundation;
using Gemwarden.Services.Device;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class LanguageIndexTests
{
    /// <summary>
    /// Of the Chinese cultures here, plain zh gives 3; those with a region or script fall to 0, as
    /// do English, French and the empty culture.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", 1)]
    [InlineData("ja-JP", 2)]
    [InlineData("zh", 3)]
    [InlineData("zh-CN", 0)]
    [InlineData("zh-Hans", 0)]
    [InlineData("zh-TW", 0)]
    [InlineData("pt-BR", 4)]
    [InlineData("es-MX", 5)]
    [InlineData("de-AT", 6)]
    [InlineData("en-US", 0)]
    [InlineData("fr-FR", 0)]
    [InlineData("", 0)]
    public void The_system_language_gives_the_settings_language_index(string culture, int index)
    {
        using var kit = new FoundationKit(managers: false);
        DeviceServices.Current = new DesktopDevice(CultureInfo.GetCultureInfo(culture));
        Assert.Equal(index, GlobalParams.GetLanguageIndex());
        Assert.Equal(index, new SettingData().languageIndex);
    }
}
