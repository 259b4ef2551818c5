/*
 * Checks that Init copies level and experience from the player record of a DataTestHost into the
 * labels and the slider.
 */
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Data;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class PlayerLevelUIHandlerTests
{
    /// <summary>
    /// The second case leaves slider_Exp and text_Exp null, so Init has to work for a view that
    /// shows only the level.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Init_shows_the_records_level_and_experience(bool withBar)
    {
        using var data = new DataTestHost();
        data.Player.SetLevel(7);
        data.Player.currentExp = 42;
        var obj = UIObject.Create("PlayerLevel");
        var level = obj.AddComponent<PlayerLevelUIHandler>();
        level.text_Level = UIObject.Create("Level", obj).AddComponent<Label>();
        if (withBar)
        {
            level.slider_Exp = obj.AddComponent<Slider>();
            level.text_Exp = UIObject.Create("Exp", obj).AddComponent<Label>();
        }

        level.Init();
        Assert.Equal("7", level.text_Level.Text);
        if (!withBar) return;
        // The expected target is read from the record, so the test does not depend on the
        // experience table behind level 7.
        Assert.Equal(data.Player.targetExp, level.slider_Exp!.MaxValue);
        Assert.Equal(42f, level.slider_Exp.Value);
        Assert.Equal($"42 / {data.Player.targetExp}", level.text_Exp!.Text);
    }
}
