/*
 * Tests the short notices that FloatingMessageHandler shows: how soon one may follow another, and
 * how one moves and fades over its life. Start builds the handler with PopupBuilders on a test
 * canvas, using 0.05 s frames. The tests then run the host for set times and read the notice's
 * position, its alpha and the handler's children.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class FloatingMessageTests
{
    private static (FoundationKit kit, FloatingMessageHandler notices) Start()
    {
        var kit = new FoundationKit(managers: false, frameStep: 0.05f);
        var notices = PopupBuilders.FloatingMessages(FoundationKit.Canvas());
        return (kit, notices);
    }

    /// <summary>
    /// The interval lies between 0.45 s and 0.6 s. A notice that comes too early is not queued:
    /// ShowMessage returns null and no child is added, so callers must expect null.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.45f, false)]
    [InlineData(0.6f, true)]
    public void A_notice_within_the_interval_of_the_last_one_is_dropped(float gap, bool shown)
    {
        var (kit, notices) = Start();
        using (kit)
        {
            Assert.NotNull(notices.ShowMessage("first", 1.5f, 150f));
            kit.Host.RunFor(gap);
            var second = notices.ShowMessage("second", 1.5f, 150f);
            Assert.Equal(shown, second != null);
            Assert.Equal(shown ? 2 : 1, notices.SceneObject.Children.Count);
        }
    }

    [Fact]
    public void A_notice_rises_in_holds_then_rises_out_and_is_removed()
    {
        var (kit, notices) = Start();
        using (kit)
        {
            var notice = notices.ShowMessage("Target cannot be changed at this time.", 1.5f, 330f)!;
            var rect = notice.GetRect();
            var group = notice.GetComponent<CanvasGroup>()!;
            // The last argument, 330, is the height at which the notice rests. It starts 35 below,
            // at 295, and fully transparent.
            Assert.Equal(295f, rect.AnchoredPosition.Y);
            Assert.Equal(0f, group.Alpha);
            Assert.All(notice.GetComponentsInChildren<Label>(), l => Assert.Equal(GlobalParams.Message_DisableChangeTarget, l.Text));

            kit.Host.RunFor(1f);
            Assert.Equal(330f, rect.AnchoredPosition.Y, 3);
            Assert.Equal(1f, group.Alpha);

            kit.Host.RunFor(1.25f); // 2.25 s: fading out since 2.1 s
            // Ranges are used here because the notice is in the middle of its way out, 0.15 s into
            // the fade and already above 330.
            Assert.InRange(group.Alpha, 0.1f, 0.9f);
            Assert.InRange(rect.AnchoredPosition.Y, 330.5f, 364.5f);

            // By 2.75 s the notice must be destroyed, not just invisible, or old notices would
            // pile up under the handler.
            kit.Host.RunFor(0.5f);
            Assert.False(EngineObject.Alive(notice));
        }
    }
}
