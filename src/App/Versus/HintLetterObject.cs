using System.Globalization;
using Orvane.Engine.Model;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Ui;

namespace Versus;

/// <summary>One rack tile of the change-letter popup: the letter it stands for, the one that replaces it, and its selection.</summary>
public sealed class HintLetterObject : Component
{
    public Label? beforeText;
    public Label? beforeValue;
    public Label? afterText;
    public Label? afterValue;
    public Toggle? toggle;
    public Graphic? selectedMark;
    [OptionalWire("given with the letter, when the popup shows the rack")]
    public ChangeLetterPopup? controller;

    public int IndexInRack { get; private set; } = -1;

    public bool Selected { get; private set; }

    /// <summary>The new letter shows in place of the old one.</summary>
    public bool Changed { get; private set; }

    public void SetHintLetter(RichLetter letter, int index, ChangeLetterPopup popup)
    {
        Show(beforeText, beforeValue, letter);
        controller = popup;
        IndexInRack = index;
    }

    public void SetNewLetter(RichLetter letter) => Show(afterText, afterValue, letter);

    /// <summary>Called by the tile's on/off control.</summary>
    public void SetSelected(bool isOn)
    {
        Selected = isOn;
        if (selectedMark is not null) selectedMark.Enabled = isOn;
        controller?.SetSelected(this, isOn);
    }

    public void SetChangeLetter()
    {
        Changed = true;
        if (beforeText is not null) beforeText.Node.SetActive(false);
        if (beforeValue is not null) beforeValue.Node.SetActive(false);
        if (afterText is not null) afterText.Node.SetActive(true);
        if (afterValue is not null) afterValue.Node.SetActive(true);
    }

    /// <summary>A blank shows neither letter nor points.</summary>
    private static void Show(Label? text, Label? value, RichLetter letter)
    {
        if (text is not null) text.Text = letter.Blank ? string.Empty : letter.Letter;
        if (value is not null) value.Text = letter.Blank ? string.Empty : letter.Value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCreated()
    {
        if (toggle is not null) toggle.ValueChanged += SetSelected;
    }

    protected override void OnDestroyed()
    {
        if (toggle is not null) toggle.ValueChanged -= SetSelected;
    }
}
