/*
 * Turns each frame's contacts into pointer events for UI components. HandlePointers matches every
 * contact to a PointerTrack by id and passes it to Handle, then releases and pools the tracks
 * whose contact is gone. Handle hit-tests the position, updates the hover, and treats the contact
 * as a press, a hold or a release by comparing its down state with the track's. The handlers found
 * at the press stay in the track, so drags and the release go to them wherever the pointer moves.
 * Handlers run through Guard, which logs their exceptions.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Input;

namespace StreetRush.Platform.UI;

internal sealed partial class UIEventSystem
{
    private void HandlePointers()
    {
        var contacts = _host.Controls.Contacts;
        for (int i = 0; i < _tracks.Count; i++)
        {
            _tracks[i].Seen = false;
        }
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            var track = TrackFor(c.Id);
            track.Seen = true;
            Handle(track, c.Position, c.Down);
        }
        // Goes backwards because RemoveAt shifts the later tracks down one place.
        for (int i = _tracks.Count - 1; i >= 0; i--)
        {
            var track = _tracks[i];
            if (!track.Seen)
            {
                // A touch that vanished without an up is let go where it was last seen.
                Handle(track, track.LastPosition, false);
                // Handle leaves the mouse's hover in place on a release, so a vanished mouse needs
                // this call; for a touch it changes nothing.
                SetHover(track, null, track.LastPosition);
                _tracks.RemoveAt(i);
                _freeTracks.Push(track);
            }
        }
    }

    private PointerTrack TrackFor(int id)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i].Id == id)
            {
                return _tracks[i];
            }
        }
        var track = _freeTracks.Count > 0 ? _freeTracks.Pop() : new PointerTrack();
        track.Reset(id);
        _tracks.Add(track);
        return track;
    }

    private void Handle(PointerTrack t, Vector2 position, bool down)
    {
        int hit = HitTest(position);
        t.HitIndex = hit;
        SceneObject? hitObject = null;
        bool live = false;
        if (hit >= 0)
        {
            hitObject = _items[hit].Rect.SceneObject;
            live = _items[hit].Interactable;
        }
        // An element whose groups refuse presses still takes the hit: nothing behind it is tried,
        // and the target is null.
        var target = live ? hitObject : null;
        var hover = target is null ? null : FindHandler<IPointerEnterHandler>(target);
        // A touch hovers only while it is down; lifting it leaves once the release has been handled.
        bool lifting = t.Id != InputState.MouseId && !down;
        if (!lifting)
        {
            SetHover(t, hover, position);
        }

        if (down && !t.Down)
        {
            t.Down = true;
            t.PressPosition = position;
            t.LastPosition = position;
            t.Pressed = target;
            var ev = new PointerEvent(t.Id, position, Vector2.Zero, position);
            // A press anywhere but on the focused field ends its edit, before the new target's
            // down handler runs.
            if (Focused is not null && (target is null || FindHandler<UITextInput>(target) != Focused))
            {
                Focused.EndEdit();
            }
            if (target is not null)
            {
                var downHandler = FindHandler<IPointerDownHandler>(target);
                // A press on the thumb stick, the look pad or an on-screen button asks for the touch controls.
                if (downHandler is OnScreenButton or OnScreenStick || FindHandler<IDragHandler>(target) is LookPad)
                {
                    _host.Controls.NoteTouchControlUsed();
                }
                if (downHandler is not null)
                {
                    Guard(downHandler, static (h, e) => h.OnPointerDown(e), ev);
                }
                t.Up = FindHandler<IPointerUpHandler>(target);
                t.Click = FindHandler<IPointerClickHandler>(target);
                t.Drag = FindHandler<IDragHandler>(target);
            }
            return;
        }
        if (down && t.Down)
        {
            var delta = position - t.LastPosition;
            if (t.Drag is not null)
            {
                // Movement below the threshold is not sent. With a threshold of 10 and x going 0,
                // 6, 12, the drag begins at 12 with a delta of 6, since LastPosition moves on each
                // frame.
                if (!t.Dragging && Vector2.Distance(position, t.PressPosition) >= DragThreshold)
                {
                    t.Dragging = true;
                    // The first step goes to OnBeginDrag alone when there is one, so a handler
                    // that sums deltas must count that one too.
                    if (t.Drag is IBeginDragHandler begin)
                    {
                        Guard(begin, static (h, e) => h.OnBeginDrag(e), new PointerEvent(t.Id, position, delta, t.PressPosition));
                    }
                    else
                    {
                        Guard(t.Drag, static (h, e) => h.OnDrag(e), new PointerEvent(t.Id, position, delta, t.PressPosition));
                    }
                }
                else if (t.Dragging && delta != Vector2.Zero)
                {
                    Guard(t.Drag, static (h, e) => h.OnDrag(e), new PointerEvent(t.Id, position, delta, t.PressPosition));
                }
            }
            t.LastPosition = position;
            return;
        }
        if (!down && t.Down)
        {
            // Movement in the release frame reaches handlers only through this delta, as no OnDrag
            // is sent; it is zero for a vanished contact.
            var ev = new PointerEvent(t.Id, position, position - t.LastPosition, t.PressPosition);
            t.Down = false;
            if (t.Up is not null)
            {
                Guard(t.Up, static (h, e) => h.OnPointerUp(e), ev);
            }
            if (t.Dragging && t.Drag is IEndDragHandler end)
            {
                Guard(end, static (h, e) => h.OnEndDrag(e), ev);
            }
            // Handlers are compared, not objects, so press and release may hit different elements
            // that lead to the same handler. A drag in between does not cancel the click.
            if (t.Click is not null && target is not null && FindHandler<IPointerClickHandler>(target) == t.Click)
            {
                Guard(t.Click, static (h, e) => h.OnPointerClick(e), ev);
            }
            t.Dragging = false;
            t.Pressed = null;
            t.Up = null;
            t.Click = null;
            t.Drag = null;
        }
        if (lifting)
        {
            SetHover(t, null, position);
        }
        t.LastPosition = position;
    }

    private static void SetHover(PointerTrack t, IPointerEnterHandler? now, Vector2 position)
    {
        // Moving between elements that share a handler sends neither exit nor enter.
        if (ReferenceEquals(now, t.Hover))
        {
            return;
        }
        var ev = new PointerEvent(t.Id, position, Vector2.Zero, t.PressPosition);
        if (t.Hover is IPointerExitHandler exit)
        {
            Guard(exit, static (h, e) => h.OnPointerExit(e), ev);
        }
        t.Hover = now;
        if (now is not null)
        {
            Guard(now, static (h, e) => h.OnPointerEnter(e), ev);
        }
    }

    /// <summary>
    /// The event is passed as an argument so the static lambdas capture nothing. A caught exception
    /// lets the other handlers and pointers go on.
    /// </summary>
    private static void Guard<T>(T handler, Action<T, PointerEvent> call, PointerEvent e)
    {
        try
        {
            call(handler, e);
        }
        catch (Exception ex)
        {
            GameLog.Error($"Exception in a pointer handler of {handler}: {ex.Message}");
        }
    }
}
