/*
 * Mouse button codes that index ButtonStates arrays, sized by InputState from the highest value.
 */
namespace Deepfall.Platform.Input;

public enum MouseButton
{
    Left, Right, Middle,
}
