/*
 * Tests the credits at two levels. The first test hands CreditsText.Paragraphs a small sample text
 * and compares the whole list of paragraphs, with no game running. The second opens the credits
 * page in an OptionsRig and scrolls it by wheel and then by keys, each step counting from where
 * the last left FirstLine, so the order of its inputs matters.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Options;
using static Brushfling.Game.Options.ScrollingText;

namespace Brushfling.Game.Tests.Options;

/// <summary>The credits and licences as a player reads them in the options: laid out text on a page that scrolls.</summary>
public sealed class CreditsTests
{
    [Fact]
    public void A_licence_file_reads_as_headings_paragraphs_and_items_with_plain_addresses()
    {
        // The sample holds one case of each kind: the short dashes turn "Free License" into a
        // heading, the long rule after them yields no paragraph, PREAMBLE is a heading by its
        // capitals alone, and wrapped lines join with a space. A link whose text is its own
        // address is written once.
        const string file = """
            # Credits

            ## Pictures
            The pictures are **Material Design Icons** by [Pictogrammers](https://pictogrammers.com/),
            npm package `@mdi/svg`; see <https://example.org/licence>
            and [https://example.org/a](https://example.org/a).

            Free License
            ------------
            -----------------------------------------------------------
            PREAMBLE
            The goals of the licence
            are these:
            - to share,
              and to keep;
            1. Definitions.
            (a) You must give
            """;

        Assert.Equal(
        [
            new(Kind.Title, "Credits"),
            new(Kind.Heading, "Pictures"),
            new(Kind.Body, "The pictures are Material Design Icons by Pictogrammers (https://pictogrammers.com/), npm package @mdi/svg; see https://example.org/licence and https://example.org/a."),
            new(Kind.Heading, "Free License"),
            new(Kind.Heading, "PREAMBLE"),
            new(Kind.Body, "The goals of the licence are these:"),
            new(Kind.Item, "• to share, and to keep;"),
            new(Kind.Item, "1. Definitions."),
            new(Kind.Item, "(a) You must give"),
        ], CreditsText.Paragraphs(file));
    }

    [Fact]
    public void The_shipped_credits_scroll_from_their_title_to_their_end_and_the_keys_then_reach_back()
    {
        using var rig = new OptionsRig();
        rig.Options.Show();
        rig.Options.ShowCredits();
        rig.Game.Step(2);
        var page = rig.Options.credits;

        Assert.Equal("Credits", page.rows[0].text);
        // Markup left over from the source would show here: link brackets, bold stars, backticks,
        // a leading # or a dash before a space.
        Assert.All(page.Lines, line => Assert.DoesNotMatch(@"\]\(|\*\*|`|^#|— ", line));
        Assert.Contains(page.Lines, line => line.Contains("https://pictogrammers.com/"));
        Assert.Contains("Apache License 2.0", page.Lines);

        // The wheel, the arrows and Enter (a screenful) go down it; the last lines stand at the page's foot.
        rig.Game.Backend.Enqueue(new InputState { PointerPosition = Middle(page), Wheel = -1 });
        rig.Game.Step();
        Assert.Equal(page.wheelLines, page.FirstLine);
        rig.Game.Host.UIFocus.Focus(page.SceneObject);
        // The first key after the mouse only shows where the focus is.
        rig.Press("Down Down Down");
        // Three presses, but the first only shows the focus, so two lines are added to the
        // wheel's.
        Assert.Equal(page.wheelLines + 2, page.FirstLine);
        // The cap makes a page that never ends fail the next check instead of looping forever.
        for (var i = 0; i < 100 && !page.AtEnd; i++) rig.Press("Enter");
        Assert.True(page.AtEnd);
        // With 200 lines and 40 rows showing, FirstLine would have to be 160: no line is cut off
        // and no empty row is left.
        Assert.Equal(page.LineCount, page.FirstLine + page.rows.Count(r => r.SceneObject.ActiveSelf));
        rig.Press("Down");
        Assert.Equal(OptionsBuilder.BackLabel, rig.Focused);
    }

    private static Vector2 Middle(ScrollingText page)
    {
        var rect = page.GetComponent<UIRect>()!.GetScreenRect();
        return rect.Min + rect.Size / 2f;
    }
}
