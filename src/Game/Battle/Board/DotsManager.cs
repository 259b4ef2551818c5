using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The game scene's controller of the gem board: it builds the board, turns presses and drags into a link, draws
/// the link line and the trash, recognises squares and star moves, and resolves a released link: stars explode,
/// the link is announced through <see cref="OnInteractDots"/>, special gems become stars, the dots burst one by one,
/// the board falls and refills, a board without a link is reshuffled, and <see cref="OnCompleteInteraction"/> says
/// the board is ready again.
/// </summary>
public sealed partial class DotsManager : Singleton<DotsManager>
{
    public CanvasGroup? canvasGroup;
    public GridHelper gridHelper = null!;
    public UILineRenderer? dotLineRenderer;
    public RectTransform? linkCancelTrash;
    public PointerEventTrigger? trashEventTrigger;
    /// <summary>Icon of each kind, indexed by <see cref="DotType"/>; a missing icon draws the kind as a gem.</summary>
    public Engine.UI.Sprite?[] iconSprites = new Engine.UI.Sprite?[10];
    /// <summary>Burst effect template of each kind, indexed by <see cref="DotType"/>; the name is the pool key.</summary>
    public string?[] elementBurstEffects = new string?[10];
    /// <summary>Highlight colour of each kind, indexed by <see cref="DotType"/>.</summary>
    public Color[] dotColors = new Color[10];
    public float dotDestroyInterval = 0.02f;
    /// <summary>Shows the link count over long links and squares (registered here until the battle screen holds it).</summary>
    public ComboTextUIHandler? comboTextUIHandler;

    public readonly List<Dot> usingDotList = new();
    public readonly List<Dot> linkedDotList = new();
    private InteractionType interactionType;
    private DotPoolHandler poolHandler = null!;
    private Dot? readyActivateStarDot;
    private RectTransform? dotCanvasTransform;
    private Wait wsInterval = null!;
    private bool onLinkingDot;
    private bool isRectangled;
    private float trashOriginScale = 1f;
    private readonly List<GridNode> gridNodes = new();
    private readonly int[] elementCountBuff = new int[4];

    // Made once: every dot placed gets the same four callbacks.
    private Action<Dot> onStartClickDot = null!, onEndClickDot = null!, onPointerEnterDot = null!, onPointerExitDot = null!;

    public event Action<int>? OnUpdateLinkDot;
    public event Action<List<Dot>, InteractionType>? OnInteractDots;
    public event Action? OnCompleteInteraction;

    public InteractionType InteractionType => interactionType;
    public bool IsRectangled => isRectangled;
    public bool OnPointerTrash { get; private set; }
    public bool OnLinkingDot => onLinkingDot;
    public Dot? ReadyActivateStarDot => readyActivateStarDot;
    public DotPoolHandler PoolHandler => poolHandler;

    public Dot? FirstDot => linkedDotList.Count > 0 ? linkedDotList[0] : null;
    public Dot? LastDot => linkedDotList.Count > 0 ? linkedDotList[^1] : null;
    public Dot? PrevAddedDot => linkedDotList.Count >= 2 ? linkedDotList[^2] : null;

    public const string LINE_COLOR_NATURE = "#00F42A";
    public const string LINE_COLOR_WATER = "#11A7FC";
    public const string LINE_COLOR_STONE = "#9E99A2";
    public const string LINE_COLOR_FIRE = "#E74832";
    public const string LINE_COLOR_POTION = "#FF002C";
    public const string LINE_COLOR_STAR = "#9E4C63";
    public const string LINE_COLOR_STAR_ACTIVED = "#00D6C1";

    public const string SFX_ElementDotConnect = "ElementDotConnect";
    public const string SFX_PotionDotConnect = "PotionDotConnect";
    public const string SFX_StarDotClick = "StarDotClick";
    public const string SFX_DotConnectionCancelled = "DotConnectionCancelled";
    public const string SFX_HoveringTrash = "HoveringTrash";
    public const string SFX_StarDotBurst = "StarDotBurst";
    public const string SFX_GemBurst = "GemBurst";
    public const string SFX_PotionBurst = "PotionBurst";
    public const string SFX_MakeSquare = "MakeSquare";

    protected override void Awake()
    {
        base.Awake();
        poolHandler = GetComponent<DotPoolHandler>() ?? throw new InvalidOperationException("DotsManager needs a DotPoolHandler beside it.");
        dotCanvasTransform = dotLineRenderer?.RectTransform;
        onStartClickDot = OnStartClickDot;
        onEndClickDot = OnEndClickDot;
        onPointerEnterDot = OnPointerEnterDot;
        onPointerExitDot = OnPointerExitDot;
        if (linkCancelTrash != null)
        {
            trashOriginScale = linkCancelTrash.LocalScale.X;
            linkCancelTrash.SceneObject.SetActive(false);
        }
        wsInterval = Wait.Seconds(dotDestroyInterval);

        // The battle's end is bound here once the turn loop raises it.
        var input = InputManager.Instance;
        if (input != null) input.OnSetGameInteraction += SetAbleInteraction;
        if (trashEventTrigger != null)
        {
            trashEventTrigger.AddEntry(PointerEventKind.PointerEnter, OnPointerEnterTrash);
            trashEventTrigger.AddEntry(PointerEventKind.PointerExit, OnPointerExitTrash);
        }
        SetCanvasGroup(false, 0f);
    }

    protected override void OnDestroy()
    {
        var input = InputManager.Instance;
        if (input != null) input.OnSetGameInteraction -= SetAbleInteraction;
    }

    private static void PlaySFX(string name, float volume = 1f, float pitch = 1f) => SoundManager.Instance?.PlaySFX(name, volume, pitch);
}
