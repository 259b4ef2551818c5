using System.Globalization;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>The turns a monster still has to wait, over its status bar; empty when it may act.</summary>
/// <remarks>Stand-in look: a plain number until the battle screen's HUD exists.</remarks>
public sealed class TurnCountUIHandler : Behaviour
{
    public Label? turnCountText;
    public Image? indicator;

    public int Count { get; private set; }

    public void UpdateCount(int count)
    {
        Count = count;
        if (turnCountText != null) turnCountText.Text = count <= 0 ? "" : count.ToString(CultureInfo.InvariantCulture);
    }

    public void SetElementType(int element)
    {
        if (indicator != null) indicator.Color = GemPalette.Highlight((DotType)Math.Clamp(element, 0, 4)).WithAlpha(0.8f);
    }
}
