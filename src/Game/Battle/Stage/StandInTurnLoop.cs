using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// Lets the board be played on its own until the units and the battle's turn loop are in the scene: it opens the
/// board, fills the turn slots from every resolved link, merges them against a fixed dummy target when the third
/// is filled, shows and logs the merged attack, and gives the turn straight back to the player.
/// </summary>
public sealed partial class StandInTurnLoop : Singleton<StandInTurnLoop>
{
    public const float BoardDropDuration = 0.7f;
    public const float StartDelay = 1f;

    public DotsManager? dotsManager;
    public PlayerTurnSlotHandler? playerTurnSlotHandler;
    /// <summary>The element of the dummy target that stands in for the player's current target.</summary>
    public ElementType targetElement = ElementType.Stone;
    public Label? resultLabel;
    public Label? targetLabel;
    public TurnSlotIcon? targetIcon;

    private TurnInfo turnInfo;
    private Sequence? mergeTimeline;

    public TurnInfo TurnInfo => turnInfo;
    public int MergeCount { get; private set; }
    public DotType LastMergedKind { get; private set; }
    public int LastMergedTotal { get; private set; }
    public bool LastMergeSpecial { get; private set; }
    public bool IsBoardOpen { get; private set; }
    public bool IsMerging => mergeTimeline is { IsActive: true, IsComplete: false };

    public void RegisterSlotHandler(PlayerTurnSlotHandler handler) => playerTurnSlotHandler = handler;

    protected override void Awake()
    {
        base.Awake();
        dotsManager ??= DotsManager.Instance;
        if (dotsManager == null) return;
        dotsManager.isRemainPlayerTurn = IsRemainPlayerTurn;
        dotsManager.OnInteractDots += OnInteractDots;
        dotsManager.OnCompleteInteraction += OnPlayerTurn;
    }

    protected override void OnDestroy()
    {
        // Leaving the scene ends the battle: the board's gates close behind it.
        if (IsBoardOpen && InputManager.Instance is { } input)
        {
            input.canLinkDot = false;
            input.SetAbleGameInteraction(false);
        }
        if (dotsManager == null) return;
        dotsManager.OnInteractDots -= OnInteractDots;
        dotsManager.OnCompleteInteraction -= OnPlayerTurn;
    }

    protected override void Start()
    {
        ShowTarget();
        if (resultLabel != null) resultLabel.Text = "Link three or more gems";
        StartCoroutine(OpenBoard());
    }

    /// <summary>As the stage flow opens a stage's first step: build, show and drop the board, then start the battle.</summary>
    private IEnumerator<Wait?> OpenBoard()
    {
        if (dotsManager == null) yield break;
        dotsManager.InitializeDots();
        yield return Wait.Until(() => dotsManager.gridHelper.IsReady);
        dotsManager.SetCanvasGroup(true, 0f);
        dotsManager.DropDots(BoardDropDuration);
        yield return Wait.Seconds(StartDelay);
        StartBattle();
    }

    private void StartBattle()
    {
        turnInfo = TurnInfo.Player;
        playerTurnSlotHandler?.FadePanel(true, 0.5f);
        var input = InputManager.Instance;
        if (input != null)
        {
            input.SetAbleGameInteraction(true);
            input.canLinkDot = true;
        }
        IsBoardOpen = true;
    }

    /// <summary>The slot panel exists and fewer than three of its slots are filled.</summary>
    public bool IsRemainPlayerTurn() => playerTurnSlotHandler != null && playerTurnSlotHandler.AssignedSlotCount < 3;

    /// <summary>Each resolved link fills the next slot.</summary>
    public void OnInteractDots(List<Dot> dots, InteractionType type)
    {
        var panel = playerTurnSlotHandler;
        if (panel == null) return;
        if (type is InteractionType.Potion or InteractionType.None)
        {
            panel.AddPotionSlot();
            return;
        }
        int gems = 0;
        foreach (var dot in dots)
            if (dot.IsElementGem()) gems++;
        if (type == InteractionType.Star) panel.AddMixedElementSlot(gems);
        else panel.AddElementSlots(dots[0].DotType, gems);
    }

    /// <summary>After every resolution: link again while slots remain, else merge the collection.</summary>
    public void OnPlayerTurn()
    {
        if (IsRemainPlayerTurn()) SetInteractableDot(true);
        else OnEndCollectGem();
    }

    private void SetInteractableDot(bool set)
    {
        if (InputManager.Instance is { } input) input.canLinkDot = set;
        dotsManager?.SetAllDotTranslucent(!set);
    }

    private void ShowTarget()
    {
        if (targetLabel != null)
        {
            var strong = new List<string>();
            var weak = new List<string>();
            for (var e = ElementType.Nature; e <= ElementType.Fire; e++)
            {
                int r = GameCalculator.GetElementEffectDamage(e, targetElement);
                if (r > 0) strong.Add(Colored(e));
                else if (r < 0) weak.Add(Colored(e));
            }
            targetLabel.Text = $"Training Dummy\n<size=34>{Colored(targetElement)} element</size>\n<size=30>Strong: {string.Join(", ", strong)}\nWeak: {string.Join(", ", weak)}</size>";
        }
        targetIcon?.SetElementType(targetElement);
    }

    private static string Colored(ElementType e) => $"<color={Hex(GemPalette.Highlight(e.ToDotType()))}>{e}</color>";

    private static string Hex(Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";
}
