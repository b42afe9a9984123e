using Scopeline.core;
using Scopeline.Platform.UI;

namespace Scopeline.progression;

/// <summary>A click area on the inventory screen's background: selects the first crate slot or the first item.</summary>
public class InventoryButtonWrapper : MonoBase, IUIEventReceiver
{
    public bool isChest = true;

    public void OnClick() => Inventory.Instance?.BGClicked(isChest);
}
