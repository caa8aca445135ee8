using System.Numerics;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Scenery;

/// <summary>
/// The turn about one fixed axis by the angle of the last step, kept while the angle stays the same to
/// the bit: a prop turning at a steady rate each fixed step needs the sine and cosine once, not each step.
/// </summary>
internal struct KeptTurn(Vector3 axis)
{
    private readonly Vector3 _axis = axis;
    private int _degreesBits;
    private bool _known;
    private Quaternion _turn;

    public Quaternion By(float degrees)
    {
        var bits = BitConverter.SingleToInt32Bits(degrees);
        if (!_known || bits != _degreesBits)
        {
            _turn = MathEx.AxisAngle(_axis, degrees);
            _degreesBits = bits;
            _known = true;
        }
        return _turn;
    }
}
