using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>How the game's bubbles type their texts: the text element first takes the height of the whole
/// text, so its bubble has its final size before the first letter shows, then one 16-bit code unit is added
/// every 1.5 frame times.</summary>
public static class LetterTyping
{
    /// <summary>Types <paramref name="message"/> into <paramref name="text"/>; run it inside a routine (yield it).</summary>
    public static IEnumerator Type(Text text, string message, GameTime time)
    {
        var rect = text.RectTransform;
        text.Value = message;
        float height = text.GetPreferredHeight(rect.Rect.Width);
        text.Value = string.Empty;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        // The letters so far are written into the text's own characters, and the wait is kept: a letter makes no string.
        var wait = new WaitForSecondsCache();
        for (int i = 0; i < message.Length; i++)
        {
            text.SetCharacters(message.AsSpan(0, i + 1));
            yield return wait.For(1.5f * time.DeltaTime);
        }
    }
}
