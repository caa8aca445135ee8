/*
 * Tests the set of characters the UI fonts are built with. The set starts with common characters;
 * Want queues one that is lacking, and TakePending moves the queue into the set and tells whether
 * the fonts need a rebuild. The last test walks the start scene and requires its texts to be
 * covered without any rebuild.
 */
using Deepfall.Desktop.Ui;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Desktop.Tests.Ui;

public class UiGlyphsTests
{
    [Theory]
    [InlineData('A')]
    [InlineData('~')]
    [InlineData('é')]
    [InlineData('ß')]
    [InlineData('°')]
    [InlineData('×')]
    [InlineData('–')]
    [InlineData('—')]
    [InlineData('…')]
    [InlineData('€')]
    [InlineData('\u00A0')]
    [InlineData('\u202F')]
    [InlineData('Œ')]
    public void The_fonts_start_with_the_characters_texts_and_number_formats_commonly_use(char c)
    {
        Assert.Contains(c, new UiGlyphs().ToArray());
    }

    [Fact]
    public void A_missing_character_is_added_once_when_the_fonts_are_next_rebuilt()
    {
        var glyphs = new UiGlyphs();
        var count = glyphs.Count;
        Assert.False(glyphs.TakePending());
        glyphs.Want('Ω');
        glyphs.Want('Ω');
        glyphs.Want('é'); // already there
        glyphs.Want('\n'); // a control character draws nothing
        // Want only queues: the character is not reported as contained until TakePending has run,
        // as the fonts in use do not have it yet.
        Assert.False(glyphs.Contains('Ω'));
        Assert.True(glyphs.TakePending());
        Assert.True(glyphs.Contains('Ω'));
        Assert.Equal(count + 1, glyphs.Count);
        // Once the character is in the set, wanting it again must not cause another rebuild.
        glyphs.Want('Ω');
        Assert.False(glyphs.TakePending());
    }

    [Fact]
    public void Every_character_of_the_game_scene_texts_is_loaded_from_the_start()
    {
        var world = new World();
        Program.Scenes().RegisterAll(world);
        world.LoadScene(Program.Scenes().StartScene(showcase: false));
        var glyphs = new UiGlyphs();
        var texts = 0;
        foreach (var root in world.Roots) Visit(root.Transform);
        // Without this minimum, a scene that loaded empty would pass with nothing checked.
        Assert.True(texts > 20, $"only {texts} texts found in the scene");

        // Goes depth first through the children and adds to the enclosing texts counter. Only
        // UiText and UiButton are read, so another component type that shows text needs its own
        // case in the switch.
        void Visit(Transform t)
        {
            foreach (var c in t.SceneObject.Components)
            {
                var s = c switch
                {
                    UiText text => text.Text,
                    UiButton button => button.Label,
                    _ => null,
                };
                if (string.IsNullOrEmpty(s)) continue;
                texts++;
                // A newline is exempt because it breaks the line and needs no glyph.
                foreach (var ch in s)
                    Assert.True(ch == '\n' || glyphs.Contains(ch), $"\"{s}\" on {t.SceneObject.Name} has U+{(int)ch:X4}, which is not loaded");
            }
            for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
        }
    }
}
