using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>
/// A simple drop-down: the open button shows the list, a row reports its index and closes it, and a full-area
/// close button closes it without a choice. Rows are copies of the template registered under the sample row's
/// object name.
/// </summary>
public sealed class DropdownUIHandler : Behaviour
{
    public Button? openButton;
    public Button? closeButton;
    public SceneObject? itemParent;
    public DropdownItem? dropdownItemSample;
    public List<DropdownItem> dropdownItems = new();

    public event Action? OnOpenedDropdown;
    public event Action? OnClosedDropdown;
    public event Action<int>? OnClickedItem;

    protected override void Awake()
    {
        dropdownItemSample?.SceneObject.SetActive(false);
        openButton?.OnClick.AddListener(OnClickOpenButton);
        closeButton?.OnClick.AddListener(OnClickCloseButton);
        SetActiveDropdown(false);
    }

    /// <summary>Appends one row per text; indices count from 0 within this call.</summary>
    public void GenerateItems(string?[] itemTexts)
    {
        if (dropdownItemSample == null || itemParent == null) return;
        string template = dropdownItemSample.SceneObject.Name;
        if (!Templates.Has(template))
        {
            Log.Error($"DropdownUIHandler::GenerateItems no template '{template}'");
            return;
        }
        for (int i = 0; i < itemTexts.Length; i++)
        {
            var row = Templates.Instantiate(template, itemParent);
            var item = row.GetComponent<DropdownItem>();
            if (item == null)
            {
                Log.Error($"DropdownUIHandler::GenerateItems template '{template}' has no DropdownItem");
                Destroy(row);
                return;
            }
            item.SetInfoText(itemTexts[i]);
            int index = i;
            item.ItemButton?.OnClick.AddListener(() => OnClickedItemButton(index));
            row.SetActive(true);
            dropdownItems.Add(item);
        }
    }

    /// <summary>Row i takes images[i]; there must be an entry for every row.</summary>
    public void SetInfoImages(Sprite?[] images)
    {
        for (int i = 0; i < dropdownItems.Count; i++) dropdownItems[i].SetInfoImage(images[i]);
    }

    public string GetText(int index) => index >= 0 && index < dropdownItems.Count ? dropdownItems[index].AssignedText : "";

    public void SetItemInteractable(int index, bool set)
    {
        if (index >= 0 && index < dropdownItems.Count) dropdownItems[index].SetInteractable(set);
    }

    public void SetActiveDropdown(bool set)
    {
        closeButton?.SceneObject.SetActive(set);
        itemParent?.SetActive(set);
    }

    private void OnClickOpenButton()
    {
        SetActiveDropdown(true);
        OnOpenedDropdown?.Invoke();
    }

    private void OnClickedItemButton(int index)
    {
        SetActiveDropdown(false);
        OnClickedItem?.Invoke(index);
    }

    private void OnClickCloseButton()
    {
        SetActiveDropdown(false);
        OnClosedDropdown?.Invoke();
    }
}
