using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>
/// One cell widget of the board: a gem, potion or star drawn as an icon over a frame with a highlight. It turns
/// pointer callbacks into the four handlers the board sets and shows the board's visual states.
/// </summary>
public sealed partial class Dot : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerMoveHandler
{
    /// <summary>Canvas units from the centre within which a dragging finger counts as over the dot.</summary>
    public const float POINTER_ENTER_DISTANCE = 68f;
    public const float SHAKE_DOT_UPDATE_INTERVAL = 0.02f;
    public const string SHINE_EFFECT_POOL_KEY = "UIPE_G_Shine";
    public static readonly Color translucentColor = new(0.6f, 0.6f, 0.6f, 1f);

    public GemIcon? iconImage;
    public DotFrame? frameImage;
    public DotHighlight? hightlight;

    public int ID;
    private DotType dotType;
    private bool isSpecialElement;
    private bool onPointerEnter;
    private readonly Wait ws_ShakeInterval;
    private SpecialElementEffectHandler? elementEffectHandler;
    private RectTransform? thisTransform;

    public Action<Dot>? OnPoineterDownHandler;
    public Action<Dot>? OnPoineterUpHandler;
    public Action<Dot>? OnPointerEnterHandler;
    public Action<Dot>? OnPointerExitHandler;
    /// <summary>Set by the cell that holds the dot, so that a shaken dot snaps back to it.</summary>
    public Action<Dot>? OnCompleteShake;

    // Position tweens carry this id, so that a new move replaces a running one and the shake can tell.
    private readonly object moveTweenId = new();

    public Dot()
    {
        ws_ShakeInterval = Wait.Seconds(SHAKE_DOT_UPDATE_INTERVAL);
    }

    public DotType DotType => dotType;
    public bool IsSpecialElement => isSpecialElement;
    public SpecialElementEffectHandler? ElementEffectHandler => elementEffectHandler;
    public RectTransform ThisTransform => thisTransform ??= SceneObject.GetRect();

    /// <summary>The dot's centre on the canvas (its pivot is at its centre).</summary>
    public Vector2 Position
    {
        get => ThisTransform.CanvasPosition;
        set => ThisTransform.CanvasPosition = value;
    }

    public bool IsActive => SceneObject.ActiveSelf;

    protected override void Awake()
    {
        thisTransform = SceneObject.GetRect();
        SetHighlightBlink(false);
    }

    protected override void OnEnable() => Init();

    public void Init()
    {
        ThisTransform.LocalScale = Vector3.One;
        onPointerEnter = false;
        UnassignSpecialElement();
    }

    public void SetActive(bool set) => SceneObject.SetActive(set);

    public void DeactiveDot()
    {
        Init();
        SetActive(false);
    }

    public void SetType(DotType type) => dotType = type;

    public bool IsStarDot() => dotType.IsStar();

    public bool IsElementGem() => dotType.IsElementGem();

    public override string ToString() => $"Dot_{ID} {dotType}";
}
