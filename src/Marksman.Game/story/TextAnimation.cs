using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.UI;

namespace Marksman.Game.Story;

/// <summary>
/// Typewriter text: adds one character every 0.04 s with a tick of the own sound, then stops the game (time
/// scale 0) until something else sets the time going again.
/// </summary>
public sealed class TextAnimation : Component
{
    /// <summary>Game seconds between two characters.</summary>
    public const float CharacterWait = 0.04f;

    /// <summary>The text the characters are added to.</summary>
    public Text? MyText;

    /// <summary>True from <see cref="startPrinting"/> until the last character froze the game.</summary>
    public bool IsPrinting { get; private set; }

    /// <summary>Prints <paramref name="text"/> after what the text already holds, then freezes the game.</summary>
    public void startPrinting(string text)
    {
        IsPrinting = true;
        StartCoroutine(Print(text ?? ""));
    }

    // Each character keeps its place on a fixed 0.04 s beat from the start, so a slow frame prints two at once
    // rather than pushing the rest of the text later.
    private IEnumerator Print(string text)
    {
        var tick = GetComponent<AudioSource>();
        double start = Time.TimeAsDouble;
        for (int i = 0; i < text.Length; i++)
        {
            while (Time.TimeAsDouble < start + i * (double)CharacterWait - 1e-9) yield return null;
            if (MyText != null) MyText.Content += text[i];
            tick?.Play();
        }
        while (Time.TimeAsDouble < start + text.Length * (double)CharacterWait - 1e-9) yield return null;
        Time.TimeScale = 0f;
        IsPrinting = false;
    }
}
