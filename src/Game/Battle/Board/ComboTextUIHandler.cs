/*
 * Shows the link count beside a dot and hides it again after comboTextDuration. SetComboText fills
 * and places the label, starts the pop tween and a hide coroutine; SetDisableComboText ends the
 * display, called by that coroutine or from outside. Being shown means the label component is
 * enabled, while the object itself stays as it is.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>The label that pops up with the link count over long links and squares.</summary>
public sealed class ComboTextUIHandler : Behaviour
{
    public float comboTextDuration = 1f;
    public Vector2 comboTextOffsetPos = new(0f, 90f);
    public Label? comboText;
    public RectTransform? comboTextTransform;
    public string text_LinkedCount = "<size=30> Linked !";

    private Coroutine? hideTimer;

    public bool IsShown => comboText != null && comboText.Enabled;

    protected override void Awake()
    {
        comboText ??= GetComponent<Label>();
        comboTextTransform ??= SceneObject.GetRect();
        if (comboText != null)
        {
            comboText.Enabled = false;
            comboText.Text = "";
        }
    }

    public void SetComboText(List<Dot> link, bool isRectangle)
    {
        if (comboText == null || comboTextTransform == null || link.Count == 0) return;
        comboText.Text = link.Count + text_LinkedCount;
        comboText.Enabled = true;
        // A square is labelled at its first dot, an open link at its newest.
        var anchor = isRectangle ? link[0] : link[^1];
        comboTextTransform.CanvasPosition = anchor.Position + comboTextOffsetPos;
        var t = comboTextTransform;
        Tweens.Kill(t);
        // Without this, the timer of an earlier call would hide the new text too soon.
        if (hideTimer != null) StopCoroutine(hideTimer);
        t.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(1.4f, 1.4f, 1f), 0.4f).SetEase(Ease.OutBack).SetTarget(t);
        hideTimer = StartCoroutine(HideLater());
    }

    /// <summary>
    /// Adds up frame times, so the label goes on the first frame at or past the duration.
    /// </summary>
    private IEnumerator<Wait?> HideLater()
    {
        float elapsed = 0f;
        while (elapsed < comboTextDuration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
        }
        SetDisableComboText();
    }

    public void SetDisableComboText()
    {
        // An early hide leaves the timer running; when it ends, it finds the label disabled and
        // stops here.
        if (comboText == null || !comboText.Enabled) return;
        comboText.Enabled = false;
        comboText.Text = "";
    }
}
