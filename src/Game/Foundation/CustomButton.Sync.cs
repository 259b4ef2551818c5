using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

public partial class CustomButton
{
    private enum SelectionState { None, Normal, Highlighted, Pressed, Disabled }

    private SelectionState syncedState;

    protected override void OnEnable()
    {
        base.OnEnable();
        syncedState = SelectionState.None;
        SyncTransition();
    }

    // Interactability can change from outside (the canvas groups above), so the state is checked every frame.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        SyncTransition();
    }

    private SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Gives the synced labels and images the colour of the button's new state, once per change.</summary>
    private void SyncTransition()
    {
        var state = CurrentState;
        if (state == syncedState) return;
        syncedState = state;
        if (!syncTransitionTextsNImages) return;
        var color = state switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Highlighted => HighlightedColor,
            _ => NormalColor,
        };
        foreach (var text in syncTexts)
            if (Alive(text)) text.Color = color;
        foreach (var image in syncImages)
            if (Alive(image)) image.Color = color;
    }
}
