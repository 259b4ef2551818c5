/*
 * Runs the game's own start-up through sign-in to the lobby and then works the demo widgets there
 * like a player. The badges and the gauge are checked first as filled from the tables, then the
 * hold button by click and by long press, then the recycling list by a drag. The steps build on
 * each other: the gauge and the label keep the counts left by the earlier input.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class WidgetDemoTests
{
    [Fact]
    public void The_lobby_widgets_fill_from_the_tables_and_answer_the_hold_button_and_the_list()
    {
        EventBridge.EnsureRegistered();
        using var host = new HeadlessHost(frameStep: 0.05f);
        // Content already in the cache: start-up then takes a fixed number of frames, not a download's real time.
        Gemwarden.Game.Tests.Data.GameContent.SeedAssetCache(host.DataFolder);
        GameSetup.Start();
        SignInSteps.AcceptDownloadAndRunToLobby(host);
        WidgetDemo? demo = null;
        // The demo can exist before its pictures are loaded, so the wait also asks for a sprite on
        // each badge and fails after 200 frames.
        host.RunUntilOrFail(() => (demo = SceneObject.FindFirstObjectByType<WidgetDemo>()) != null
                                  && demo.badges.All(b => b.monster.Sprite != null), "the badges' monsters", maxFrames: 200);

        Assert.Equal(new[] { "Rare", "Epic", "Legendary" }, demo!.badges.Select(b => b.grade.text_GradeInfo!.Text));
        Assert.Equal("7 / 10", demo.gauge!.text_Gauge!.Text);

        host.Click("HoldButton");
        Assert.Equal("8 / 10", demo.gauge.text_Gauge.Text);
        host.PressObject("HoldButton");
        // The long press gives three repeats, which fits the gauge going from 8 to 9, 10 and round
        // to 0. Releasing it adds no tap, so Taps stays at 1.
        host.RunFor(1.2f);
        host.Release();
        Assert.Equal("0 / 10", demo.gauge.text_Gauge.Text);
        Assert.Equal("Taps 1  ·  Repeats 3", demo.holdLabel!.Text);

        var list = demo.milestones!;
        var from = HeadlessHost.CanvasPointOf(list.SceneObject);
        host.Drag(from, from - new System.Numerics.Vector2(0f, 240f), steps: 8);
        // Ending the scroll's own motion keeps the content still, so the index and the rows read
        // below belong to one position.
        list.StopScolling();
        host.Step(5);
        // Each row that left the bottom came back on top with the next milestone.
        Assert.InRange(list.BottomIndex, 2, 4);
        // Dragging down makes the content's Y negative, hence the minus sign. The cast drops a
        // partly scrolled row.
        Assert.Equal((int)(-list.contentTransform!.AnchoredPosition.Y / list.switchingSize), list.BottomIndex);
        for (int i = 0; i < list.indexList.Count; i++)
        {
            // indexList maps a place counted from the bottom to a reused row object. With
            // BottomIndex 3 the lowest row must read Milestone 4.
            var row = list.itemTransforms[list.indexList[i]].SceneObject;
            Assert.Equal($"Milestone {list.BottomIndex + i + 1}", row.Find("Title")!.GetComponent<Label>()!.Text);
        }
    }
}
