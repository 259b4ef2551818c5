/*
 * Holds the Crew menu's cards, wires their events and draws them from the player's record. Awake
 * collects the deck cards, binds the listeners and loads the sort order; InitByPlayerData then
 * takes the selected deck and makes the first full draw. The deck row is fixed, while storage
 * cards move between usingSlotList when shown and unusedSlotQueue when idle. SetAssignedCards is
 * the full redraw: it returns the storage cards to the pool, sorts the owned monsters and deals
 * them to deck slots or pooled cards. UpdateDeckScore sums what the deck cards show, so it has to
 * run after they change.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The Crew menu: the selected deck as a row of cards over a scrolling, pooled storage of the other owned
/// monsters. Deck toggles switch decks; the menu drop-down enters deck edit or sell mode; the merge popup
/// reuses the storage as a list of partners. Deck edits are written 7 s after edit mode was last left.
/// </summary>
public sealed partial class CrewMenuHandler : LobbyMenuBase
{
    public const string SortModeKey = "SortMode";
    /// <summary>
    /// OnClickDropdownMenu compares these positions as numbers, so a new order here needs the same
    /// change there.
    /// </summary>
    public static readonly string[] MenuItems = ["Edit Deck", "Sell"];
    /// <summary>
    /// The position is cast to SummonSort and stored under SortModeKey. Reordering the texts would
    /// detach them from the orders they start and from preferences already saved.
    /// </summary>
    public static readonly string[] SortItems = ["Grade", "Star", "Level", "Element"];

    public float saveDelayTime = 7f;
    /// <summary>Makes a storage card under the given parent (the card template).</summary>
    public Func<SceneObject, SummonMonsterCardSlot>? storageSlotPrefab;
    public CustomScrollRect? customScrollRect;
    public SceneObject? notiPoint;
    public MonsterMergeUIHandler? monsterMergeUIHandler;
    public SceneObject? assignedMonsterCardsParent;
    public SceneObject? storageParent;
    public int currentDeckNumber;
    public Toggle[] deckToggles = [];
    public Image[] deckToggleImages = [];
    public Color sprite_SelectedToggle = Color.FromHex("#C9852A");
    public Color sprite_unselectedToggle = Color.FromHex("#2B3556");
    public Label? deckScoreText;
    public Button[] selectDeckButtons = [];
    public DropdownUIHandler? menuDropdown;
    public DropdownUIHandler? sortDropdown;
    public Label? sortModeText;
    public Button? confirmButton;
    public bool onEditMode;
    public bool onSellMode;
    public bool onMergeMode;
    public SummonSort sortMode;
    /// <summary>
    /// The storage card whose monster the next deck button will place; OnSelectDeckSlot clears it
    /// after placing.
    /// </summary>
    public SummonMonsterCardSlot? selectedCardSlot;
    /// <summary>
    /// The position in this list is the deck slot number used by the record and by
    /// selectDeckButtons.
    /// </summary>
    public List<SummonMonsterCardSlot> assignedMonsterCardSlots = new();
    /// <summary>
    /// Idle cards, hidden and ready for reuse; GetStorageCardSlot takes from here before it makes a
    /// new one.
    /// </summary>
    private Queue<SummonMonsterCardSlot> unusedSlotQueue = new();
    /// <summary>
    /// Storage cards in use, in their order on screen, which is why FirstStoreCardSlot can take the
    /// first entry.
    /// </summary>
    private List<SummonMonsterCardSlot> usingSlotList = new();
    /// <summary>
    /// Null while no save is pending; SaveTimer clears it when its wait is over.
    /// </summary>
    private Coroutine? saveTimerCoroutine;
    private int deckScore;

    public DropdownUIHandler? MenuDropdown => menuDropdown;
    public bool OnEditMode => onEditMode;
    public bool OnSellMode => onSellMode;
    public bool OnMergeMode => onMergeMode;
    public SummonMonsterCardSlot? FirstStoreCardSlot => usingSlotList.Count > 0 ? usingSlotList[0] : null;
    public IReadOnlyList<SummonMonsterCardSlot> StorageCards => usingSlotList;
    public int PooledCardCount => unusedSlotQueue.Count;
    public int DeckScore => deckScore;

    /// <summary>Test seam: the save the timer calls; the user-data controller's by default.</summary>
    internal Action? saveOverride;

    private static UserDataController? Users => DataManager.Instance?.userDataController;
    private static bool CanInteract => InputManager.Instance?.canInteractUI ?? true;

    protected override void Awake()
    {
        // Init has to come first: it fills assignedMonsterCardSlots, and BindEvent attaches the
        // click and hold handlers to the cards found there.
        Init();
        BindEvent();
        LoadSortMode();
    }

    private void Init()
    {
        // A row filled beforehand is kept. Otherwise the order of the children decides which card
        // is which deck slot.
        if (assignedMonsterCardsParent != null && assignedMonsterCardSlots.Count == 0)
            foreach (var child in assignedMonsterCardsParent.Children)
                if (child.GetComponent<SummonMonsterCardSlot>() is { } card) assignedMonsterCardSlots.Add(card);
        for (int j = 0; j < selectDeckButtons.Length; j++)
        {
            // A for loop has one variable for all passes, so the listener needs its own copy; with
            // five buttons, each would otherwise report slot 5.
            int slot = j;
            selectDeckButtons[j].OnClick.AddListener(() => OnSelectDeckSlot(slot));
            selectDeckButtons[j].SceneObject.SetActive(false);
        }
        menuDropdown?.GenerateItems(MenuItems);
        sortDropdown?.GenerateItems(SortItems);
        confirmButton?.SceneObject.SetActive(false);
    }

    private void BindEvent()
    {
        for (int i = 0; i < deckToggles.Length; i++)
        {
            int index = i;
            deckToggles[i].OnValueChanged.AddListener(set => OnChangedToggleDeck(index, set));
        }
        foreach (var card in assignedMonsterCardSlots)
        {
            card.OnClickButtonHandler = OnClickMonsterCardSlot;
            card.OnActivatedHold += OnActivatedHoldSlot;
        }
        if (menuDropdown != null) menuDropdown.OnClickedItem += OnClickDropdownMenu;
        if (sortDropdown != null) sortDropdown.OnClickedItem += OnClickDropdownSort;
        confirmButton?.OnClick.AddListener(OnClickConfirmButton);
        if (customScrollRect != null)
        {
            customScrollRect.OnStartDragHandler += OnStartScrollDrag;
            customScrollRect.OnEndDragHandler += OnEndScrollDrag;
        }
        // Without a user-data controller at this moment the menu does not hear of monsters won
        // later; they appear with the next redraw.
        if (Users is { } users)
        {
            users.OnAddSummonMonster += SetNotiPoint;
            users.OnAddSummonMonster += SetStorageSlot;
        }
    }

    /// <summary>The popups that redraw a card are made after the menu; the scene wires them once both exist.</summary>
    public void BindPopups(MonsterUpgradeUIHandler? upgrade, MonsterStatUIHandler? detailStats)
    {
        // An upgrade and a rune change both refresh the one card concerned, without a full redraw.
        if (upgrade != null) upgrade.OnCompleteUpgradeHandler += UpdateMonsterStatus;
        if (detailStats != null) detailStats.OnChangeRuneState += UpdateMonsterStatus;
    }

    protected override void OnDestroy()
    {
        // The controller's events would otherwise keep the destroyed menu alive and go on calling
        // its handlers.
        if (Users is { } users)
        {
            users.OnAddSummonMonster -= SetNotiPoint;
            users.OnAddSummonMonster -= SetStorageSlot;
        }
    }

    private void LoadSortMode()
    {
        int stored = Prefs.GetInt(SortModeKey, 0);
        // A stored number without a matching SummonSort value falls back to Grade, as does a
        // missing preference if 0 has no match. The order takes effect at the next redraw.
        sortMode = Enum.IsDefined((SummonSort)stored) ? (SummonSort)stored : SummonSort.Grade;
        if (sortModeText != null) sortModeText.Text = sortMode.ToString();
    }

    public void InitByPlayerData()
    {
        var users = Users;
        if (users == null) return;
        currentDeckNumber = users.playerData.selectedDeck;
        // Set without its event because painting and redraw follow here. A saved number outside
        // the toggles, such as -1, skips this step and the cards are still drawn.
        if ((uint)currentDeckNumber < (uint)deckToggles.Length) deckToggles[currentDeckNumber].SetIsOnWithoutNotify(true);
        PaintToggles();
        SetAssignedCards();
    }

    public override void SetCanvas(bool set)
    {
        base.SetCanvas(set);
        // Opening the menu counts as having seen the new monsters, so the mark raised by
        // SetNotiPoint goes out.
        if (set) notiPoint?.SetActive(false);
    }

    // --- card pool ---

    public SummonMonsterCardSlot? GetStorageCardSlot()
    {
        SummonMonsterCardSlot? card;
        if (unusedSlotQueue.Count > 0) card = unusedSlotQueue.Dequeue();
        else
        {
            // Without a template or a parent no card can be made; callers accept the null and the
            // monster goes without a card.
            if (storageSlotPrefab == null || storageParent == null) return null;
            card = storageSlotPrefab(storageParent);
            // Attached once, when the card is made: it keeps its handlers in the pool, and adding
            // the hold handler at each reuse would call it several times per hold.
            card.OnClickButtonHandler = OnClickMonsterCardSlot;
            card.OnActivatedHold += OnActivatedHoldSlot;
        }
        usingSlotList.Add(card);
        card.SceneObject.SetActive(true);
        // A reused card still has its old place among the siblings; moving it last keeps the
        // screen in dealing order.
        card.SceneObject.SetAsLastSibling();
        return card;
    }

    public void EnqueueCardSlot(SummonMonsterCardSlot card)
    {
        // For storage cards that are in use: a deck card would be hidden and dealt out as storage,
        // and a second call would queue the same card twice. The monster is not cleared here, so
        // callers run Unassign themselves.
        usingSlotList.Remove(card);
        unusedSlotQueue.Enqueue(card);
        card.SceneObject.SetActive(false);
    }

    public void ResetAllCards()
    {
        foreach (var card in assignedMonsterCardSlots) card.Unassign();
        // Queues the cards directly because EnqueueCardSlot removes from usingSlotList, and
        // changing a list inside its own foreach throws.
        foreach (var card in usingSlotList)
        {
            card.Unassign();
            unusedSlotQueue.Enqueue(card);
            card.SceneObject.SetActive(false);
        }
        usingSlotList.Clear();
    }

    // --- redraw ---

    public void SetAssignedCards()
    {
        // Runs even when there is nothing to deal, so an empty crew leaves empty cards and a score
        // of 0.
        ResetAllCards();
        var users = Users;
        var monsters = DataManager.Instance?.monsterDataController;
        if (users != null && monsters != null && users.playerData.summonList.Count > 0)
        {
            foreach (var summon in CrewSorting.GetSortedList(users.playerData.summonList, sortMode, monsters.GetMonster))
            {
                int slot = users.GetSummonDeckSlotIndex(summon);
                // A slot below 0 or past the row sends the monster to the storage: with five deck
                // cards, 0 to 4 are drawn in the row and 5 is not. The sort order therefore shows
                // in the storage alone.
                if (slot >= 0 && slot < assignedMonsterCardSlots.Count)
                {
                    var card = assignedMonsterCardSlots[slot];
                    card.AssignSummonMonster(summon);
                    // A redraw can happen in the middle of editing, for example after
                    // RemoveFromDeck, and the filled cards need their edit state again.
                    if (onEditMode) card.SetEditableState(true, false);
                }
                else GetStorageCardSlot()?.AssignSummonMonster(summon);
            }
        }
        UpdateDeckScore();
    }

    public void UpdateDeckScore()
    {
        // Summed anew from the cards instead of adjusted, so no earlier total can linger after a
        // swap or sale.
        deckScore = 0;
        foreach (var card in assignedMonsterCardSlots)
            if (card.SummonData != null) deckScore += card.GetScore();
        if (deckScoreText != null) deckScoreText.Text = GameCalculator.ConvertUnitValue(deckScore, 1);
    }

    public bool IsAssignedDeck(SummonData summon) => assignedMonsterCardSlots.Exists(c => c.SummonData?.uid == summon.uid);

    /// <summary>
    /// Matches by uid, deck row first and then storage; null when no card shows the monster.
    /// </summary>
    public SummonMonsterCardSlot? GetSummonsSlot(SummonData summon) =>
        assignedMonsterCardSlots.Find(c => c.SummonData?.uid == summon.uid) ?? usingSlotList.Find(c => c.SummonData?.uid == summon.uid);

    public void RefreshSummonsExp(SummonData summon) => GetSummonsSlot(summon)?.SetExp();

    public void UpdateMonsterStatus(SummonData summon)
    {
        // Updates the card in place; its position and the deck score wait for the next redraw or
        // UpdateDeckScore.
        var card = GetSummonsSlot(summon);
        if (card == null) return;
        card.SetExp();
        card.SetLevel();
        card.SetMonsterSkills();
    }

    public void SetNotiPoint(SummonData _)
    {
        // A missing lobby compares as not being in the Crew menu, so the mark is shown then too.
        bool current = LobbyManager.Instance?.LobbyUIController?.menuState == MenuState.Crew;
        if (!current) notiPoint?.SetActive(true);
    }

    /// <summary>A newly won monster goes to the end of the storage until the next redraw.</summary>
    public void SetStorageSlot(SummonData summon) => GetStorageCardSlot()?.AssignSummonMonster(summon);

    private void OnStartScrollDrag(PointerEventData _)
    {
        // Flags the storage cards in use; deck cards and pooled cards are left out.
        foreach (var card in usingSlotList) card.onScrollDragging = true;
    }

    private void OnEndScrollDrag(PointerEventData _)
    {
        foreach (var card in usingSlotList) card.onScrollDragging = false;
    }
}
