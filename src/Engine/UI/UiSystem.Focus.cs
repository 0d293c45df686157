using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Input;

namespace Haulway.Engine.UI;

// Keyboard and pad focus, and the keys that act through it.
//
// What can hold the focus: a navigable, interactable, enabled selectable that the pointer could
// press at its centre, so a dialog's dim (or any full-screen layer) keeps the focus inside the
// topmost dialog, and a widget off screen or under another one is skipped. When a main button
// comes into reach (a screen or dialog opened) the focus goes to the topmost one; when the focused
// widget goes out of reach, the focus goes to the main button in reach, or else to the first
// widget in reading order; with nothing in reach there is no focus, and keys go to the game.
//
// Keys: the arrows (and the pad's d-pad) move the focus to the nearest widget that way; Tab and
// Shift+Tab step through the widgets in reading order (rows top to bottom, each left to right),
// wrapping; Enter, Space and pad A press the focused widget. Escape and pad B press the topmost
// back button in reach, or go to the topmost back-key handler; a full-screen layer that takes the
// pointer stops the search, so what a dialog covers never hears it. A key the interface used is
// consumed: the game does not see that press.
public sealed partial class UiSystem
{
    readonly List<Selectable> selectables = new();
    readonly List<Candidate> candidates = new();
    int[] readingOrder = new int[16];
    Selectable? focused;
    Selectable? lastMainInReach;

    /// <summary>
    /// Seconds of real time after a screen takes the focus from the game during which Enter, Space
    /// and pad A press nothing: a dialog that springs up mid-drive (caught, wrecked, out of time)
    /// would otherwise take the handbrake press a driver made a moment after it appeared, and its
    /// RESTART would go before it could be read.
    /// </summary>
    public const double ConfirmGraceSeconds = 0.4;

    // A screen taking the focus this soon after the game's controls were last held springs up on a player at them.
    const double AtTheKeysSeconds = 1.0;

    double gameKeyHeldAt = double.NegativeInfinity;
    double confirmsFrom = double.NegativeInfinity;

    readonly record struct Candidate(Selectable Widget, Rect Rect, int DrawIndex)
    {
        public Vector2 Centre => new(Rect.X + Rect.Width * 0.5f, Rect.Y + Rect.Height * 0.5f);
    }

    /// <summary>The widget that Enter, Space and pad A press, or null (no screen takes keys now).</summary>
    public Selectable? Focused => focused != null && focused.IsActiveAndEnabled ? focused : null;

    /// <summary>Puts the focus on a widget (null clears it); it moves on by itself if the widget cannot hold it.</summary>
    public void SetFocus(Selectable? widget) => MoveFocus(widget);

    internal void Register(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void Unregister(Selectable s)
    {
        selectables.Remove(s);
        if (focused == s) focused = null;
        if (lastMainInReach == s) lastMainInReach = null;
    }

    void MoveFocus(Selectable? widget)
    {
        if (focused == widget) return;
        double now = runtime.Time.UnscaledTimeAsDouble;
        // A screen the back key asked for (the pause) is the player's own doing: no grace.
        if (focused == null && widget != null && now - gameKeyHeldAt <= AtTheKeysSeconds && !BackKeyWentDown())
            confirmsFrom = now + ConfirmGraceSeconds;
        if (focused != null) focused.HasFocus = false;
        focused = widget;
        if (widget != null) widget.HasFocus = true;
    }

    /// <summary>While set, every key and pad button pressed goes to it instead of moving or pressing anything.</summary>
    public IKeyCapture? KeyCapture { get; set; }

    void RouteKeys()
    {
        var input = runtime.Input;
        if (focused == null && input.AnyControlHeld) gameKeyHeldAt = runtime.Time.UnscaledTimeAsDouble;
        Refresh();
        UpdateFocus();

        if (KeyCapture is { } capture)
        {
            var key = input.KeyPressed;
            var pad = input.PadButtonPressed;
            if (key == Key.None && pad == PadButton.None) return;
            if (key != Key.None) input.Consume(key);
            capture.OnCapture(key, pad);
            return;
        }

        if (focused != null)
        {
            if (Use(input, Key.Up)) Navigate(new Vector2(0f, -1f));
            else if (Use(input, Key.Down)) Navigate(new Vector2(0f, 1f));
            else if (Use(input, Key.Left)) Navigate(new Vector2(-1f, 0f));
            else if (Use(input, Key.Right)) Navigate(new Vector2(1f, 0f));
            else if (Use(input, Key.Tab))
                Step(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);

            if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && runtime.Time.UnscaledTimeAsDouble >= confirmsFrom)
            {
                var pressed = focused;
                input.Consume(Key.Enter);
                input.Consume(Key.Space);
                pressed.Submit();
            }
        }

        if (input.GetKeyDown(Key.Escape) && Back()) input.Consume(Key.Escape);
    }

    void UpdateFocusAtFrameEnd()
    {
        Refresh();
        UpdateFocus();
    }

    bool BackKeyWentDown() => runtime.Input.GetKeyDown(Key.Escape) || runtime.Input.GetPadButtonDown(PadButton.B);

    static bool Use(InputState input, Key key)
    {
        if (!input.GetKeyDown(key)) return false;
        input.Consume(key);
        return true;
    }

    void UpdateFocus()
    {
        GatherCandidates();
        Selectable? main = null;
        int mainIndex = -1;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.Widget.IsMainButton && c.DrawIndex > mainIndex) { main = c.Widget; mainIndex = c.DrawIndex; }
        }

        if (main != lastMainInReach)
        {
            lastMainInReach = main;
            if (main != null) { MoveFocus(main); return; }
        }
        if (focused != null && IndexOf(focused) >= 0) return;
        MoveFocus(main ?? FirstInReadingOrder());
    }

    void GatherCandidates()
    {
        candidates.Clear();
        for (int i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (!s.Navigable || !s.Interactable || !s.IsActiveAndEnabled) continue;
            if (!TryGetScreenPoint(s.Owner, out var point)) continue;
            int hit = HitIndex(point);
            if (hit < 0 || Find<Selectable>(items[hit].Graphic.Owner) != s) continue;
            var rt = s.Owner.GetComponent<RectTransform>();
            if (rt == null) continue;
            candidates.Add(new Candidate(s, rt.GetScreenRect(), hit));
        }
    }

    int IndexOf(Selectable s)
    {
        for (int i = 0; i < candidates.Count; i++) if (candidates[i].Widget == s) return i;
        return -1;
    }

    /// <summary>
    /// The nearest widget in the direction (window pixels, y down). Widgets level with the focused
    /// one (their extent across the direction overlaps its own) come first, so Right from a dialog's
    /// left button reaches the button beside it rather than a small link just above it; only when
    /// nothing stands level does the nearest one off to the side take the focus.
    /// </summary>
    void Navigate(Vector2 direction)
    {
        int from = IndexOf(focused!);
        if (from < 0) return;
        var origin = candidates[from];
        int best = -1;
        bool bestLevel = false;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == from) continue;
            var v = candidates[i].Centre - origin.Centre;
            float along = Vector2.Dot(v, direction);
            if (along < 1f) continue;
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            bool level = Level(origin.Rect, candidates[i].Rect, direction);
            if (bestLevel && !level) continue;
            float score = along + across * 2f;
            if ((level && !bestLevel) || score < bestScore) { bestScore = score; best = i; bestLevel = level; }
        }
        if (best >= 0) MoveFocus(candidates[best].Widget);
    }

    /// <summary>Whether two rectangles overlap across a direction: in height for left and right, in width for up and down.</summary>
    static bool Level(Rect a, Rect b, Vector2 direction) =>
        MathF.Abs(direction.X) >= MathF.Abs(direction.Y)
            ? a.Y < b.Y + b.Height && b.Y < a.Y + a.Height
            : a.X < b.X + b.Width && b.X < a.X + a.Width;

    /// <summary>The next (+1) or previous (−1) widget in reading order, wrapping around.</summary>
    void Step(int by)
    {
        int n = SortReadingOrder();
        if (n == 0) return;
        int at = 0;
        for (int i = 0; i < n; i++) if (candidates[readingOrder[i]].Widget == focused) { at = i; break; }
        MoveFocus(candidates[readingOrder[((at + by) % n + n) % n]].Widget);
    }

    Selectable? FirstInReadingOrder() => SortReadingOrder() == 0 ? null : candidates[readingOrder[0]].Widget;

    int SortReadingOrder()
    {
        int n = candidates.Count;
        if (readingOrder.Length < n) readingOrder = new int[Math.Max(n, readingOrder.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            int item = i, j = i;
            while (j > 0 && ReadsBefore(candidates[item], candidates[readingOrder[j - 1]]))
            {
                readingOrder[j] = readingOrder[j - 1];
                j--;
            }
            readingOrder[j] = item;
        }
        return n;
    }

    /// <summary>Widgets whose centres are within half a height of each other share a row, read left to right.</summary>
    static bool ReadsBefore(Candidate a, Candidate b)
    {
        Vector2 ca = a.Centre, cb = b.Centre;
        float row = MathF.Min(a.Rect.Height, b.Rect.Height) * 0.5f;
        if (MathF.Abs(ca.Y - cb.Y) > row) return ca.Y < cb.Y;
        return ca.X < cb.X;
    }

    /// <summary>Gives one press of the back key to the topmost taker in reach; false when nothing took it.</summary>
    bool Back()
    {
        float w = runtime.Screen.Width, h = runtime.Screen.Height;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var g = items[i].Graphic;
            if (!g.RaycastTarget) continue;
            for (var o = g.Owner; o != null; o = o.Parent)
            {
                var comps = o.Components;
                for (int k = 0; k < comps.Count; k++)
                {
                    var comp = comps[k];
                    if (!comp.IsActiveAndEnabled) continue;
                    if (comp is IBackKeyHandler handler)
                    {
                        try { if (handler.OnBackKey()) return true; }
                        catch (Exception e) { Report(handler, nameof(IBackKeyHandler.OnBackKey), e); return true; }
                    }
                    else if (comp is Selectable { IsBackButton: true, Interactable: true } back)
                    {
                        back.Submit();
                        return true;
                    }
                }
            }
            if (Covers(g.RectTransform.GetScreenRect(), w, h)) return false;
        }
        return false;
    }

    static bool Covers(Rect r, float width, float height) =>
        r.X <= 0.5f && r.Y <= 0.5f && r.XMax >= width - 0.5f && r.YMax >= height - 0.5f;
}
