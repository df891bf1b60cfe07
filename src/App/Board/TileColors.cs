/*
 * Holds the board's look as fixed, shared colours, plus one derived shade. BodyEdge scales the
 * red, green and blue of the body it is given by 0.8, 0.78 and 0.74 and keeps its alpha, so a
 * changed body colour carries into its edge. Blue drops most, which makes the edge warmer as well
 * as darker.
 */
using Orvane.Platform.Devices;

namespace Runtime;

/// <summary>The tiles' and board's colours, one place for the whole board look.</summary>
public static class TileColors
{
    /// <summary>
    /// BodyEdge turns this into (200, 182, 145): 234 * 0.78 is 182.52, and the byte cast drops the
    /// fraction.
    /// </summary>
    public static readonly Color32 RackBody = new(250, 234, 196);
    public static readonly Color32 LastBody = new(255, 206, 110);
    public static readonly Color32 FixedBody = new(226, 212, 178);
    public static readonly Color32 Letter = new(48, 36, 26);
    public static readonly Color32 BlankLetter = new(24, 116, 168);
    public static readonly Color32 Value = new(96, 76, 56);
    public static readonly Color32 Outline = new(255, 112, 64);
    public static readonly Color32 BackBody = new(196, 150, 96);
    public static readonly Color32 BackMark = new(214, 174, 122);
    /// <summary>
    /// Black at alpha 110 of 255, about 43 percent, so what lies beneath still shows through.
    /// </summary>
    public static readonly Color32 Shadow = new(0, 0, 0, 110);

    public static readonly Color32 Board = new(26, 36, 56);
    public static readonly Color32 NormalCell = new(54, 68, 96);
    public static readonly Color32 StartCell = new(150, 92, 168);
    public static readonly Color32 DoubleLetterCell = new(70, 150, 200);
    public static readonly Color32 TripleLetterCell = new(40, 96, 186);
    public static readonly Color32 DoubleWordCell = new(214, 120, 120);
    public static readonly Color32 TripleWordCell = new(196, 60, 64);
    public static readonly Color32 CellLabel = new(250, 246, 236);
    public static readonly Color32 StartMark = new(250, 230, 140);
    public static readonly Color32 RackTray = new(40, 52, 78);
    public static readonly Color32 RackSlot = new(52, 66, 96);

    /// <summary>A darker strip at the foot of the body, the tile's thickness.</summary>
    public static Color32 BodyEdge(Color32 body) => new((byte)(body.R * 0.8f), (byte)(body.G * 0.78f), (byte)(body.B * 0.74f), body.A);
}
