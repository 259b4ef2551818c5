/*
 * Turns the pointer's press, moves and release on the board into a link of dots held in
 * linkedDotList. A press readies a star or starts a link, entering neighbouring dots extends or
 * shortens it, and a release hands three or more dots to DotInteractFlow. The flag onLinkingDot
 * gates both the extending and the resolving, while isRectangled marks a closed square of four.
 * While a link is drawn the line holds one point more than the list, because UpdateTouchPoint
 * keeps a last point for the finger.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class DotsManager
{
    private Coroutine? fingerRoutine;

    private static bool CanInteractGame => InputManager.Instance?.canInteractGame ?? false;

    private static bool CanLinkDot
    {
        get => InputManager.Instance?.canLinkDot ?? false;
        set
        {
            if (InputManager.Instance is { } input) input.canLinkDot = value;
        }
    }

    /// <summary>Press: a star is readied or set off; any other dot starts a link.</summary>
    private void OnStartClickDot(Dot dot)
    {
        if (!CanInteractGame || !CanLinkDot) return;
        // A link cut off by game input kept its highlights; they go with it.
        foreach (var stale in linkedDotList) stale.SetHighlight(false, Color.White);
        linkedDotList.Clear();
        // No square survives into a new press.
        isRectangled = false;
        SetAllDotTranslucent(true);

        if (dot.IsStarDot())
        {
            // A star goes off on its second press: the first only readies it, and pressing another
            // star moves the readiness there.
            if (readyActivateStarDot == dot)
            {
                // The release of this press must find no link, or it could resolve the same list
                // again.
                onLinkingDot = false;
                // DotInteractFlow walks linkedDotList over several frames; with linking barred, a
                // new press cannot clear the list under it.
                CanLinkDot = false;
                DotInteractFlow(InteractionType.Star);
                return;
            }
            readyActivateStarDot?.SetReadyActivateStar(false);
            readyActivateStarDot = dot;
            dot.SetReadyActivateStar(true);
            dot.SetTranslucent(false);
            PlaySFX(SFX_StarDotClick);
            return;
        }

        if (readyActivateStarDot != null)
        {
            readyActivateStarDot.SetReadyActivateStar(false);
            readyActivateStarDot = null;
        }
        dot.SetHighlight(true, ColorOf(dot.DotType));
        AddDotPoint(dot, GetPoint(dot.Position));
        onLinkingDot = true;
        dotLineRenderer?.SetLineColor(GetColor(dot));
        // An older routine left running would also move the line's last point.
        if (fingerRoutine is { IsRunning: true }) StopCoroutine(fingerRoutine);
        fingerRoutine = StartCoroutine(UpdateTouchPoint());
    }

    /// <summary>The finger comes within reach of a dot while a link is drawn.</summary>
    private void OnPointerEnterDot(Dot dot)
    {
        if (!CanInteractGame || !onLinkingDot || linkedDotList.Count == 0) return;
        var first = linkedDotList[0];
        if (dot.DotType != first.DotType && dot.DotType != DotType.Star) return;

        // Re-entering the first dot closes the link only when four dots form a perfect rectangle.
        // With two dots linked, the first is also PrevAddedDot, and the last branch steps back
        // instead.
        if (dot == first && !isRectangled && linkedDotList.Count == 4 && gridHelper.IsPerfectRectangle(linkedDotList))
        {
            CloseSquare(first);
            return;
        }
        // Entering the last dot again opens the square, and only the four linked dots stay clear.
        if (dot == LastDot && isRectangled)
        {
            isRectangled = false;
            SetAllDotTranslucent(true);
            foreach (var linked in linkedDotList) linked.SetTranslucent(false);
            return;
        }
        if (!linkedDotList.Contains(dot))
        {
            // A closed square takes no more dots: the line is pinned and the release takes the whole kind.
            if (!isRectangled && LastDot is { } last && gridHelper.IsAroundDot(last, dot))
            {
                // The finger's point is pinned to the dot, and the point AddDotPoint adds becomes
                // the new finger point. With one dot linked, the line goes from two points to
                // three: dot, dot, finger.
                var p = GetPoint(dot.Position);
                dotLineRenderer?.SetLastPoint(p);
                AddDotPoint(dot, p);
            }
            if (linkedDotList.Count == 2) SetLinkTrash(true);
            return;
        }
        // In a link A, B, C, entering B drops C.
        if (dot == PrevAddedDot && !isRectangled) RetreatDotLink();
    }

    private void OnPointerExitDot(Dot dot) { }

    /// <summary>
    /// Only marks the square and shows what it would take: the list keeps its four dots, which the
    /// release checks for, and TakeWholeKind adds the rest then.
    /// </summary>
    private void CloseSquare(Dot first)
    {
        Vibration.Vibrate(10);
        StartCoroutine(VibrateLater(0.1f, 10));
        isRectangled = true;
        dotLineRenderer?.AddRectanglePoint();
        foreach (var dot in usingDotList)
            if (dot.DotType == first.DotType) dot.SetTranslucent(false);
        PlaySFX(SFX_MakeSquare);
    }

    private static IEnumerator<Wait?> VibrateLater(float seconds, long milliseconds)
    {
        yield return Wait.Realtime(seconds);
        Vibration.Vibrate(milliseconds);
    }

    /// <summary>
    /// Called only when PrevAddedDot exists, so at least two dots are linked. Removing the finger's
    /// point leaves the dropped dot's point last, and that one follows the finger from then on.
    /// </summary>
    private void RetreatDotLink()
    {
        var last = linkedDotList[^1];
        last.SetHighlight(false, Color.White);
        linkedDotList.RemoveAt(linkedDotList.Count - 1);
        dotLineRenderer?.RemoveLastPoint();
        OnUpdateLinkDot?.Invoke(linkedDotList.Count);
        Vibration.Vibrate(10);
        if (linkedDotList.Count <= 1) SetLinkTrash(false);
        PlaySFX(SFX_DotConnectionCancelled);
    }

    private void AddDotPoint(Dot dot, Vector2 point)
    {
        if (dot.DotType == DotType.None) return;
        if (linkedDotList.Contains(dot))
        {
            Log.Error("Duplicate adding");
            return;
        }
        linkedDotList.Add(dot);
        dotLineRenderer?.AddPoint(point);
        OnUpdateLinkDot?.Invoke(linkedDotList.Count);
        dot.SetHighlight(true, ColorOf(dot.DotType));
        Vibration.Vibrate(10);
        string? sound = dot.IsElementGem() ? SFX_ElementDotConnect
            : dot.DotType == DotType.Star ? SFX_StarDotClick
            : dot.DotType == DotType.Potion ? SFX_PotionDotConnect : null;
        // Pitch climbs by 0.02 for each linked dot: 1.06 at the third, and no higher than 1.4 from
        // the twentieth on.
        if (sound != null) PlaySFX(sound, 1f, 1f + 0.02f * Math.Min(linkedDotList.Count, 20));
    }

    /// <summary>A canvas position as a point of the link line (the line's local units).</summary>
    private Vector2 GetPoint(Vector2 canvasPosition) =>
        dotCanvasTransform != null ? dotCanvasTransform.CanvasToLocal(canvasPosition) : canvasPosition - CanvasScaler.CanvasSize * 0.5f;

    /// <summary>The line's last point follows the finger while the link is drawn and the pointer is held.</summary>
    private IEnumerator<Wait?> UpdateTouchPoint()
    {
        var pointer = EventSystem.Current.Pointer;
        dotLineRenderer?.AddPoint(GetPoint(pointer.Position));
        while (onLinkingDot && Input.PointerHeld)
        {
            if (!isRectangled) dotLineRenderer?.SetLastPoint(GetPoint(pointer.Position));
            yield return null;
        }
    }

    /// <summary>Release: the trash cancels; three or more dots resolve; fewer are dropped.</summary>
    private void OnEndClickDot(Dot dot)
    {
        if (!CanInteractGame) return;
        dotLineRenderer?.ClearAllPoints();
        foreach (var linked in linkedDotList) linked.SetHighlight(false, Color.White);

        // Checked before the link's length, so a long link is dropped too.
        if (OnPointerTrash)
        {
            CancelDotLinks();
            return;
        }
        if (onLinkingDot)
        {
            onLinkingDot = false;
            if (linkedDotList.Count >= 3)
            {
                CanLinkDot = false;
                if (linkedDotList.Count == 4 && isRectangled)
                {
                    isRectangled = false;
                    TakeWholeKind(linkedDotList[0].DotType);
                    comboTextUIHandler?.SetComboText(linkedDotList, true);
                    Vibration.Vibrate(500);
                }
                else CheckComboText(false);
                // A first dot that is no element gem makes this a potion link; a star anywhere in
                // the list makes the flow switch to Star.
                interactionType = linkedDotList[0].IsElementGem() ? InteractionType.ElementGem : InteractionType.Potion;
                DotInteractFlow(interactionType);
            }
            else
            {
                if (readyActivateStarDot == null && CanLinkDot) SetAllDotTranslucent(false);
                linkedDotList.Clear();
            }
        }
        SetLinkTrash(false);
    }

    /// <summary>A released square takes every other dot of its kind, in board order.</summary>
    private void TakeWholeKind(DotType kind)
    {
        // The four linked dots keep their places at the front; with nine of the kind on the board,
        // five are appended.
        for (int r = 0; r < gridHelper.Rows; r++)
            for (int c = 0; c < gridHelper.Columns; c++)
            {
                var dot = gridHelper.GetNode(r, c)?.AssignedDot;
                if (dot != null && dot.DotType == kind && !linkedDotList.Contains(dot)) linkedDotList.Add(dot);
            }
    }

    private void CancelDotLinks()
    {
        isRectangled = false;
        OnPointerTrash = false;
        onLinkingDot = false;
        SetLinkTrash(false);
        SetAllDotTranslucent(false);
        // Announced before the clear, so the list still holds the dots while listeners run.
        OnUpdateLinkDot?.Invoke(0);
        linkedDotList.Clear();
        PlaySFX(SFX_DotConnectionCancelled);
    }

    /// <summary>Cuts off the link being drawn (the stun skill).</summary>
    public void CancelAllDotLinks()
    {
        // With the flag down, a later release resolves nothing and UpdateTouchPoint ends its loop.
        onLinkingDot = false;
        dotLineRenderer?.ClearAllPoints();
        OnUpdateLinkDot?.Invoke(0);
        foreach (var dot in linkedDotList) dot.SetHighlight(false, Color.White);
        linkedDotList.Clear();
    }

    /// <summary>
    /// Highlight colour from the dotColors field, not the line colour GetColor gives; a kind past
    /// the array's end gets white.
    /// </summary>
    private Color ColorOf(DotType kind) => (int)kind < dotColors.Length ? dotColors[(int)kind] : Color.White;
}
