/*
 * Builds the player's and the AI's rack from one shared routine, Tray, which creates the slots and
 * fills an array supplied by the caller. BuildPlayer and BuildAi then hand that same array to
 * their rack component and attach it to the tray. Callers get the size for the placement from
 * TraySize first; BoardView.Build afterwards links the player's rack to the board and its scroll
 * zone.
 */
using System.Numerics;
using Content;
using Orvane.Platform.Ui;
using Runtime.Rack;

namespace Runtime.Look;

/// <summary>The racks: a tray of seven slots in a row; the player's slots are drop areas, the AI's are not.</summary>
public static class RackViewBuilder
{
    /// <summary>
    /// TraySize and the tray's layout group both use these two values, which keeps the slots within
    /// the tray: seven slots of 64 need 448 + 48 + 20 = 516, just under the board's 520.
    /// </summary>
    public const float SlotSpacing = 8f;
    public const float TrayPadding = 10f;

    public static (RectTransform Tray, RackLettersBuilder Rack) BuildPlayer(Placement placement, float slotSide)
    {
        // The array is still empty here; Tray must fill it before the rack is used.
        var slots = new CellContainer[RackLettersBuilder.MaxLetters];
        var tray = Tray("Rack", placement, slotSide, slots, dropAreas: true);
        var drop = new RackDropHandler();
        var rack = new RackLettersBuilder { rackDropHandler = drop, letterContainers = slots };
        tray.Components.Add(drop);
        tray.Components.Add(rack);
        return (tray, rack);
    }

    public static (RectTransform Tray, AiRackLettersBuilder Rack) BuildAi(Placement placement, float slotSide)
    {
        var slots = new CellContainer[AiRackLettersBuilder.MaxLetters];
        var tray = Tray("AiRack", placement, slotSide, slots, dropAreas: false);
        var rack = new AiRackLettersBuilder { letterContainers = slots };
        tray.Components.Add(rack);
        return (tray, rack);
    }

    /// <summary>The tray's size for slots of <paramref name="slotSide"/>.</summary>
    public static Vector2 TraySize(float slotSide) =>
        new(7 * slotSide + 6 * SlotSpacing + 2 * TrayPadding, slotSide + 2 * TrayPadding);

    /// <summary>
    /// Writes one container into each element of slots, so the array's length decides how many
    /// slots are made. TraySize counts seven, and both MaxLetters must agree with it.
    /// </summary>
    private static RectTransform Tray(string name, Placement placement, float slotSide, CellContainer[] slots, bool dropAreas)
    {
        var image = new Image { CornerRadius = 16, RaycastTarget = true };
        var row = new HorizontalLayoutGroup { Spacing = SlotSpacing, Padding = new Padding(TrayPadding), ChildAlignment = TextAlignment.Center };
        var tray = new RectTransform(name) { Placement = placement, Components = { image, UiKit.Tint(image, BoardPalette.Tray), row } };
        for (var i = 0; i < slots.Length; i++)
        {
            var slotImage = new Image { CornerRadius = slotSide * 0.16f, RaycastTarget = false };
            var slot = new RectTransform("Slot" + i) { Placement = Placement.Centre(slotSide, slotSide), Components = { slotImage, UiKit.Tint(slotImage, BoardPalette.Slot) } };
            // Without drop areas the container's handler stays null and the slot gets no drop
            // component.
            AbstractLetterDropHandler? drop = dropAreas ? new RackCellDropHandler() : null;
            if (drop is not null) slot.Components.Add(drop);
            slots[i] = slot.AddComponent(new CellContainer { letterDropHandler = drop });
            tray.AddChild(slot);
        }
        return tray;
    }
}
