/*
 * Fills the board with dots and switches its look and input as a whole. Dots come from the pool,
 * get the board's handlers and a rolled kind, and are listed in usingDotList until RemoveDot; the
 * grid helper places them. The first fill runs as a coroutine, since the pool may not be ready
 * yet, while refills are made dimmed and brightened by DropDots.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class DotsManager
{
    /// <summary>Whether the player still collects this turn (fewer than three turn slots filled).</summary>
    public Func<bool>? isRemainPlayerTurn;

    /// <summary>
    /// With no delegate set this is false, and new dots start dimmed.
    /// </summary>
    private bool IsRemainPlayerTurn() => isRemainPlayerTurn?.Invoke() ?? false;

    /// <summary>Builds the board; the grid takes over the cells at the end of the frame the dots are made in.</summary>
    public void InitializeDots() => StartCoroutine(InitializeDotsRoutine());

    private IEnumerator<Wait?> InitializeDotsRoutine()
    {
        if (!poolHandler.OnPoolReady) yield return Wait.Until(() => poolHandler.OnPoolReady);
        int count = gridHelper.Rows * gridHelper.Columns;
        var dots = new List<Dot>(count);
        for (int i = 0; i < count; i++) dots.Add(GenerateNewDot(true));
        // The grid receives the whole list at once, one dot per cell: 7 rows of 6 columns would
        // make 42.
        gridHelper.InitializeGrid(dots);
    }

    private Dot GenerateNewDot(bool isInit)
    {
        // Popping activates the dot, and its OnEnable resets scale and special mark. Marking it
        // special must therefore come after this.
        var dot = poolHandler.PopDot();
        dot.ThisTransform.SizeDelta = gridHelper.CellSize;
        dot.OnPoineterDownHandler = onStartClickDot;
        dot.OnPoineterUpHandler = onEndClickDot;
        dot.OnPointerEnterHandler = onPointerEnterDot;
        dot.OnPointerExitHandler = onPointerExitDot;
        usingDotList.Add(dot);
        var kind = DotRoll.Next();
        // The type goes in before the icon, because SetIcon reads it to choose the star blink.
        dot.SetType(kind);
        dot.SetIcon(IconOf(kind));
        if (!IsRemainPlayerTurn()) dot.SetTranslucent(true);
        // The first board never has special gems; refills can.
        if (!isInit && dot.IsElementGem() && DotRoll.RollSpecial())
        {
            dot.SetSpecialElementType(kind);
            // Keeps the shining gem above its neighbours.
            dot.SceneObject.SetAsLastSibling();
        }
        return dot;
    }

    private Dot[] GenerateNewDots(int amount)
    {
        var dots = new Dot[amount];
        for (int i = 0; i < amount; i++)
        {
            dots[i] = GenerateNewDot(false);
            // Refills are dimmed even while the player still has a turn; DropDots brightens them.
            dots[i].SetTranslucent(true);
        }
        return dots;
    }

    /// <summary>
    /// A kind beyond the end of the sprite array gets no sprite instead of an exception.
    /// </summary>
    private Engine.UI.Sprite? IconOf(DotType kind) => (int)kind < iconSprites.Length ? iconSprites[(int)kind] : null;

    public void SetCanvasGroup(bool set, float duration)
    {
        if (canvasGroup == null) return;
        var utility = HUtility.Instance;
        if (utility != null)
        {
            utility.SetCanvasGroup(canvasGroup, set, duration, 0f);
            return;
        }
        // Without the utility there is no fade, and the end state applies at once.
        canvasGroup.Alpha = set ? 1f : 0f;
        canvasGroup.Interactable = set;
        canvasGroup.BlocksRaycasts = set;
    }

    public void DropDots(float duration)
    {
        SetAllDotTranslucent(false);
        gridHelper.DropDots(duration);
    }

    public void SetAllDotTranslucent(bool set)
    {
        foreach (var dot in usingDotList) dot.SetTranslucent(set);
    }

    public void SetDotsRandomizeAndPutOnUpside() => gridHelper.SetDotsRandomizeAndPutOnUpside();

    public void InitializeAllDots()
    {
        foreach (var dot in usingDotList) dot.Init();
    }

    /// <summary>
    /// Releases the dot from all three holders: pool, list and grid. It changes usingDotList, so it
    /// must not be called from a loop over that list.
    /// </summary>
    private void RemoveDot(Dot dot)
    {
        poolHandler.PushDot(dot);
        usingDotList.Remove(dot);
        gridHelper.RemoveDot(dot);
    }

    public void OnEndBattle(bool isWin)
    {
        SetLinkTrash(false);
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0.05f;
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
        }
        SetAllDotTranslucent(true);
    }

    /// <summary>Game input switched off stops the line; the link and its highlights stay until the next press.</summary>
    public void SetAbleInteraction(bool set)
    {
        // Switching on needs no work here; true leaves everything as it is.
        if (set) return;
        onLinkingDot = false;
        dotLineRenderer?.ClearAllPoints();
    }
}
