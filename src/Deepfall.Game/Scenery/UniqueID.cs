using System.Globalization;
using Deepfall.Platform;

namespace Deepfall.Game.Scenery;

/// <summary>
/// A text identifier for its scene object, made once at creation from where the object stands, its
/// name and its place among its siblings, e.g. "25-Rock-2". Nothing keeps it unique: two objects of
/// one name and sibling index at the same distance from the origin share it, and a name holding "-"
/// is used as it is.
/// </summary>
public class UniqueID : Behaviour
{
    public string? ID { get; private set; }

    public override void OnCreate()
    {
        // The squared distance is written as the platform writes any float: its general format in the
        // player's own number settings. Nothing compares identifiers, so the digits need not travel.
        var distance = Transform.Position.LengthSquared().ToString("G", CultureInfo.CurrentCulture);
        ID = distance + "-" + SceneObject.Name + "-" + Transform.SiblingIndex.ToString(CultureInfo.InvariantCulture);
    }
}
