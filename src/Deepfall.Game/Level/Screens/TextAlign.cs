/*
 * Sets a text's alignment; UiKit.Text turns it into the toolkit's.
 */
namespace Deepfall.Game.Level.Screens;

internal enum TextAlign
{
    Left,
    Centre,
    Right,
}
