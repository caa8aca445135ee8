/*
 * Chooses how a text is aligned; UiKit.Text maps it to UiAlignment.
 */
namespace Deepfall.Game.Screens;

internal enum TextAlign
{
    Left,
    Centre,
    Right,
}
