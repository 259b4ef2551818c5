using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The list of a unit's active buffs (the stage's kept buffs and the unit's turn buffs) as icons; the selected
/// one's text shows below them.
/// </summary>
public sealed class InGameBuffStateUIHandler : UIPopupBase
{
    public Button? closeButton;
    public Button? titleCloseButton;
    public SceneObject? infoParent;
    public RectTransform? highlight;
    public Label? descriptionText;
    public IconUIHandler[] iconUIHandlers = Array.Empty<IconUIHandler>();
    public List<BaseBuffData>? assignedBuffData;

    /// <summary>The entry whose text shows; -1 when none.</summary>
    public int SelectedIndex { get; private set; } = -1;

    protected override void Awake()
    {
        if (infoParent != null) iconUIHandlers = infoParent.GetComponentsInChildren<IconUIHandler>(true).ToArray();
        for (int i = 0; i < iconUIHandlers.Length; i++)
        {
            int index = i;
            iconUIHandlers[i].OnClicked += () => OnClickSlot(index);
            iconUIHandlers[i].SetActive(false);
        }
        closeButton?.OnClick.AddListener(OnClickClose);
        titleCloseButton?.OnClick.AddListener(OnClickClose);
    }

    /// <summary>Shows the list (one icon per entry, as far as there are slots) and opens on its first entry.</summary>
    public void SetBuffInfoData(List<BaseBuffData> list)
    {
        assignedBuffData = list;
        for (int i = 0; i < iconUIHandlers.Length; i++)
        {
            bool shown = i < list.Count;
            iconUIHandlers[i].SetActive(shown);
            if (shown) iconUIHandlers[i].SetIcon(list[i].icon);
        }
        if (list.Count > iconUIHandlers.Length)
            Log.Warning($"InGameBuffStateUIHandler::SetBuffInfoData {list.Count} buffs for {iconUIHandlers.Length} slots");
        SetPopup(true, 0f, 0f);
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        if (set) OnClickSlot(0);
    }

    public void OnClickSlot(int index)
    {
        var list = assignedBuffData;
        if (list == null || index < 0 || index >= list.Count || index >= iconUIHandlers.Length) return;
        SelectedIndex = index;
        SetDescription(list[index]);
        var slot = iconUIHandlers[index].SceneObject;
        // The slot's place is final only after the frame's layout.
        HUtility.Instance?.FrameDelayedCall(() =>
        {
            if (highlight != null && EngineObject.Alive(slot)) highlight.AnchoredPosition = slot.GetRect().AnchoredPosition;
        });
        SoundManager.Instance?.PlaySFX("ButtonClick");
    }

    private void SetDescription(BaseBuffData data)
    {
        if (descriptionText == null) return;
        descriptionText.Text = data switch
        {
            Skill skill => DataManager.Instance?.skillDataController.GetBuffDescription(skill, 1) ?? skill.description,
            _ => data.name + ": " + data.description,
        };
    }

    public void OnClickClose()
    {
        SetPopup(false, 0f, 0f);
        assignedBuffData = null;
        SelectedIndex = -1;
        SoundManager.Instance?.PlaySFX("Cancel");
    }
}
