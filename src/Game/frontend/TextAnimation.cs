using System.Collections;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Sequences;
using Haulway.Engine.UI;

namespace Haulway.Game.Frontend;

/// <summary>Types a line out letter by letter, a soft tick with each, after whatever the text already holds.</summary>
public sealed class TextAnimation : Component
{
    public const float LetterSeconds = 0.1f;
    public const float TickVolume = 0.1f;

    public string arr = "";
    public Text MyText = null!;

    [NotCopied] AudioSource? tick;

    protected override void OnStart()
    {
        tick = GetComponent<AudioSource>();
        if (tick != null) tick.Volume = TickVolume;
        StartSequence(Type());
    }

    IEnumerator Type()
    {
        for (int i = 0; i < arr.Length; i++)
        {
            MyText.Value += arr[i];
            tick?.Play();
            yield return Wait.Seconds(LetterSeconds);
        }
    }
}
