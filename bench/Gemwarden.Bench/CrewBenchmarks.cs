using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Lobby;
using Gemwarden.Scenes;

namespace Gemwarden.Bench;

/// <summary>
/// The Crew menu with 500 monsters in storage: opening it from the stage menu (the tab's switch, the redraw of
/// every card from the pool and the frame that lays them out and draws them), and one frame while a held pointer
/// drags the storage up and down.
/// </summary>
[MemoryDiagnoser]
public class CrewBenchmarks
{
    public const int StorageMonsters = 500;

    private HeadlessHost host = null!;
    private LobbyUIController ui = null!;
    private CrewMenuHandler crew = null!;

    /// <summary>The lobby with 504 monsters in the record; the menu has not drawn them yet.</summary>
    internal void StartLobbyWithCrew()
    {
        host = LobbySetup.StartLobby();
        ui = LobbyManager.Instance!.lobbyUIController!;
        crew = (CrewMenuHandler)ui.crewMenuHandler!;
        var data = DataManager.Instance!;
        var users = data.userDataController;
        var rows = data.monsterDataController.MonsterTable.Rows;
        // Row 0 is the empty monster.
        for (int i = 0; users.playerData.summonList.Count < StorageMonsters + UserDataController.DECK_SLOT_COUNT; i++)
        {
            var monster = data.monsterDataController.GetMonster(rows[1 + i % (rows.Count - 1)].GetInt("MonsterID"))!;
            var summon = users.AddSummonData(monster, 1 + i % 5);
            summon.level = 1 + i % 20;
        }
        // Four of them in the shown deck, the rest in storage.
        for (int slot = 0; slot < UserDataController.DECK_SLOT_COUNT; slot++)
            users.AssignSummonDeck(users.playerData.summonList[slot], slot);
    }

    private void StartLobby()
    {
        StartLobbyWithCrew();
        crew.SetAssignedCards();
        if (crew.StorageCards.Count != StorageMonsters)
            throw new InvalidOperationException($"{crew.StorageCards.Count} cards in storage, not {StorageMonsters}");
    }

    [GlobalSetup(Target = nameof(OpenCrewMenu))]
    public void SetupOpen()
    {
        StartLobby();
        // One visit first, so that the pool holds its cards as after any earlier visit.
        OpenCrewMenu();
        IterationCleanup();
    }

    [IterationCleanup(Target = nameof(OpenCrewMenu))]
    public void IterationCleanup()
    {
        ui.ChangeMenu(MenuState.Stage);
        host.RunFor(1f);
    }

    /// <summary>The Crew tab pressed on the stage menu: the menu shown, its cards redrawn, the first frame drawn.</summary>
    [Benchmark]
    public void OpenCrewMenu()
    {
        ui.OnClickCrewMenuButton();
        crew.SetAssignedCards();
        host.Step();
    }

    private Vector2 dragCentre, dragPoint;
    private float dragStep = 40f;

    [GlobalSetup(Target = nameof(ScrollFrame))]
    public void SetupScroll()
    {
        StartLobby();
        ui.ChangeMenu(MenuState.Crew);
        host.RunFor(1f);
        dragCentre = dragPoint = HeadlessHost.CanvasPointOf(crew.customScrollRect!.SceneObject);
        host.Press(dragPoint);
        host.Step();
        // Past the drag threshold and a few rounds of the back-and-forth, so that every buffer has grown.
        for (int i = 0; i < 600; i++) ScrollFrame();
    }

    /// <summary>The first redraw of a visit with an empty pool: every storage card made from the template.</summary>
    internal void FirstRedraw()
    {
        crew.SetAssignedCards();
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Input.PointerHeld) host.Release();
        LobbySetup.Stop(host);
    }

    /// <summary>One frame of the storage dragged by a held pointer, 40 units a frame, turning 150 units either side of the view's centre.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        dragPoint.Y += dragStep;
        if (Math.Abs(dragPoint.Y - dragCentre.Y) >= 150f) dragStep = -dragStep;
        host.MoveHeld(dragPoint);
        host.Step();
    }
}
