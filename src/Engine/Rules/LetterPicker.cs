using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Utils;

namespace Orvane.Impl.Engine;

/// <summary>Draws one tile from the bag, honouring the constraints when the bag allows it.</summary>
public static class LetterPicker
{
    private static readonly ThreadSafeRandom Random = new();

    public static bool CanPick(in LetterBag bag) => bag.Count > 0;

    public static RichLetter Pick(ref LetterBag bag, RackConstraint constraint) => Pick(ref bag, constraint, Random);

    /// <summary>
    /// The first tile (from the front of the bag) that is not excluded; when all are excluded the constraints give
    /// way to a random tile, so a slot is never left empty while the bag holds one.
    /// </summary>
    public static RichLetter Pick(ref LetterBag bag, RackConstraint constraint, Random random)
    {
        var letters = bag.Letters;
        for (int i = 0; i < letters.Length; i++)
        {
            if (!constraint.IsExcluded(letters[i])) return bag.Remove((byte)i);
        }

        return bag.Remove((byte)random.Next(0, bag.Count));
    }
}
