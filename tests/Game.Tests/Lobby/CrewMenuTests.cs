/*
 * Drives the crew screen of a headless lobby with pointer input and frame steps, then reads the
 * handlers and card transforms to see what happened. OpenCrewWith prepares the scene: it fills the
 * player's list, refreshes the cards, switches the menu and lets it run for a second. The shared
 * collection keeps these tests from running in parallel with others that use the same static
 * managers.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Hosting;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby;

/// <summary>The Crew menu in the running lobby, driven with the pointer.</summary>
[Collection("Game statics")]
public class CrewMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the player list filled by one
    /// case does not reach the next.
    /// </summary>
    private readonly LobbyTestHost t = new();

    public void Dispose() => t.Dispose();

    private CrewMenuHandler OpenCrewWith(int monsters)
    {
        var rows = DataManager.Instance!.monsterDataController;
        // Keys cycle through 101 to 107, so 40 monsters are repeats of seven kinds.
        for (int i = 0; i < monsters; i++) t.Users.AddSummonData(rows.GetMonster(101 + i % 7)!, 1);
        var crew = (CrewMenuHandler)t.UI.crewMenuHandler!;
        crew.SetAssignedCards();
        t.UI.ChangeMenu(MenuState.Crew);
        t.Host.RunFor(1f);
        return crew;
    }

    [Theory]
    [InlineData(false, true)]  // a still press for a second: deck edit mode
    [InlineData(true, false)]  // a slow scroll that starts on a card: only a scroll
    public void A_hold_on_a_storage_card_enters_edit_mode_but_a_long_scroll_from_it_does_not(bool drag, bool editMode)
    {
        var crew = OpenCrewWith(40);
        var card = crew.StorageCards[0];
        var from = HeadlessHost.CanvasPointOf(card.SceneObject);

        t.Host.Press(from);
        for (int i = 1; i <= 30; i++) t.Host.MoveHeld(drag ? from + new Vector2(0f, 8f * i) : from);
        t.Host.Release();
        t.Host.Step();

        Assert.Equal(editMode, crew.OnEditMode);
        // Letting go of the card must not count as a click in either case, or the detail popup
        // would open over the result.
        Assert.False(t.Popups.summonMonsterInfoHandler!.IsShowing);
    }

    [Fact]
    public void Deck_cards_shake_by_a_degree_either_way_in_edit_mode_and_stand_straight_after()
    {
        var crew = OpenCrewWith(4);
        for (int slot = 0; slot < 4; slot++) t.Users.AssignSummonDeck(t.Player.summonList[slot], slot);
        crew.SetAssignedCards();
        crew.OnClickDropdownMenu(0);
        float widest = 0f;
        for (int frame = 0; frame < 40; frame++)
        {
            t.Host.Step();
            foreach (var card in crew.assignedMonsterCardSlots)
            {
                float z = card.SceneObject.Transform.LocalEulerAngles.Z;
                // A small turn to the negative side can read as nearly 360: 359 becomes -1 and
                // counts as 1 degree of tilt.
                widest = MathF.Max(widest, MathF.Abs(z > 180f ? z - 360f : z));
            }
        }
        Assert.InRange(widest, 0.5f, 1.001f);

        crew.OnClickConfirmButton();
        Assert.All(crew.assignedMonsterCardSlots, c => Assert.Equal(0f, c.SceneObject.Transform.LocalEulerAngles.Z, 3));
    }
}
