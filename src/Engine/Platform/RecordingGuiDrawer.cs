/*
 * Stamps each draw with the clip then on top of a stack; BeginFrame must start each frame, or
 * calls pile up.
 */
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.Platform;

/// <summary>The headless drawer: remembers the last frame's calls so tests can read them.</summary>
public sealed class RecordingGuiDrawer : IGuiDrawer
{
    public readonly record struct DrawCall(Rect Destination, Texture Texture, Rect? Clip);

    readonly List<DrawCall> calls = new();
    readonly Stack<Rect> clips = new();

    /// <summary>
    /// The live list, not a copy: the next BeginFrame empties it.
    /// </summary>
    public IReadOnlyList<DrawCall> Calls => calls;

    public void BeginFrame()
    {
        calls.Clear();
        clips.Clear();
    }

    /// <summary>
    /// Nested clips are not intersected; only the innermost is stored.
    /// </summary>
    public void DrawTexture(Rect destination, Texture texture) =>
        calls.Add(new DrawCall(destination, texture, clips.Count > 0 ? clips.Peek() : null));

    public void BeginClip(Rect clip) => clips.Push(clip);

    public void EndClip()
    {
        // Pop throws on an empty stack, so an unmatched EndClip does nothing.
        if (clips.Count > 0) clips.Pop();
    }
}
