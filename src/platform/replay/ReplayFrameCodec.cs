/*
 * Packs input frames into small records and unpacks them again. Write compares the new frame with
 * the stored one, sets a flag for each part that differs, writes the flags and then the flagged
 * parts in a fixed order, and finally copies the frame into the store. Read takes the same parts
 * in the same order and applies them to its own store, which it returns. Both directions change
 * that store, so an instance should serve one recording in one direction, from its first frame,
 * with no frame skipped or repeated.
 */
using System.Numerics;
using StreetRush.Platform.Input;

namespace StreetRush.Platform.Replay;

/// <summary>
/// Writes and reads one recorded frame as its difference from the frame before: a frame where nothing changed
/// costs one byte. Both sides keep the previous frame, so a file is read from its first frame on.
/// </summary>
internal sealed class ReplayFrameCodec
{
    // What a frame record holds, one bit each.
    private const byte FrameTimeChanged = 1;
    /// <summary>
    /// Carries no data: the bit alone tells Read to flip the pause state.
    /// </summary>
    private const byte PauseChanged = 2;
    private const byte DisplayChanged = 4;
    private const byte NewButtonNames = 8;
    private const byte NewAxisNames = 16;
    private const byte ButtonsChanged = 32;
    private const byte AxesChanged = 64;
    /// <summary>
    /// Fills the last bit of the first byte, so a new kind of change belongs in the second, where
    /// 64 and 128 are free.
    /// </summary>
    private const byte MoreFollows = 128;

    // The second byte, when MoreFollows is set.
    private const byte KeysChanged = 1;
    private const byte MouseChanged = 2;
    private const byte PointerChanged = 4;
    /// <summary>
    /// Set while touches are down and once more on the frame after the last one lifts.
    /// </summary>
    private const byte TouchesHeld = 8;
    private const byte TextTyped = 16;
    /// <summary>
    /// Covers the pad buttons as well as the device; a change in either writes both.
    /// </summary>
    private const byte DeviceChanged = 32;

    // Bounds a sane recording never comes near; past them a file is refused rather than believed.
    public const int MaxNames = 4096;
    /// <summary>
    /// In UTF-16 characters, as string.Length counts them, not in bytes of the file.
    /// </summary>
    public const int MaxNameLength = 256;
    public const int MaxTouches = 64;
    public const int MaxTyped = 4096;
    public const int MaxDisplaySide = 1 << 15;

    /// <summary>
    /// Starts blank: no names, nothing pressed, all numbers zero. The first record is therefore a
    /// difference from that, and declares the names known by then.
    /// </summary>
    private readonly InputSnapshot _previous = new();
    /// <summary>
    /// Scratch list shared by the button, axis and key parts of Write, each of which clears it
    /// first; kept to avoid a new list per frame.
    /// </summary>
    private readonly List<int> _changed = [];

    /// <summary>The frame last written or read.</summary>
    public InputSnapshot Previous => _previous;

    /// <summary>
    /// Expects names to be only ever appended: the frame's lists must begin with the names already
    /// stored, since only the counts are compared. When only button 3 flips, the record is three
    /// bytes: flags 32, count 1, index 3.
    /// </summary>
    public void Write(BinaryWriter w, InputSnapshot frame)
    {
        var p = _previous;
        byte flags = 0;
        byte more = 0;
        // Compares bits, not values, so that playback gets the very same float: 0 and -0 count as
        // different, and a NaN equals itself.
        if (BitConverter.SingleToUInt32Bits(frame.FrameSeconds) != BitConverter.SingleToUInt32Bits(p.FrameSeconds)) flags |= FrameTimeChanged;
        if (frame.AppPaused != p.AppPaused) flags |= PauseChanged;
        if (frame.DisplayWidth != p.DisplayWidth || frame.DisplayHeight != p.DisplayHeight) flags |= DisplayChanged;
        if (frame.ButtonNames.Count > p.ButtonNames.Count) flags |= NewButtonNames;
        if (frame.AxisNames.Count > p.AxisNames.Count) flags |= NewAxisNames;
        if (AnyButtonChanged(frame)) flags |= ButtonsChanged;
        if (AnyAxisChanged(frame)) flags |= AxesChanged;
        if (!frame.Keys.AsSpan().SequenceEqual(p.Keys)) more |= KeysChanged;
        if (!frame.Mouse.AsSpan().SequenceEqual(p.Mouse)) more |= MouseChanged;
        if (frame.Pointer != p.Pointer || frame.PointerBefore != p.PointerBefore) more |= PointerChanged;
        if (frame.Touches.Count > 0 || p.Touches.Count > 0) more |= TouchesHeld;
        // Typed text belongs to one frame and is not compared with the one before: typing "a" in
        // two frames running must record it twice.
        if (frame.Typed.Count > 0) more |= TextTyped;
        if (frame.Device != p.Device || !frame.Pad.AsSpan().SequenceEqual(p.Pad)) more |= DeviceChanged;
        if (more != 0) flags |= MoreFollows;

        w.Write(flags);
        if (more != 0) w.Write(more);
        if ((flags & FrameTimeChanged) != 0) w.Write(frame.FrameSeconds);
        if ((flags & DisplayChanged) != 0)
        {
            w.Write7BitEncodedInt(frame.DisplayWidth);
            w.Write7BitEncodedInt(frame.DisplayHeight);
        }
        // Names go before button and axis values because Read must create the slots before an
        // index can refer to them.
        if ((flags & NewButtonNames) != 0) WriteNames(w, frame.ButtonNames, p.ButtonNames.Count);
        if ((flags & NewAxisNames) != 0) WriteNames(w, frame.AxisNames, p.AxisNames.Count);
        if ((flags & ButtonsChanged) != 0)
        {
            // Indices of the buttons that flipped.
            _changed.Clear();
            for (int i = 0; i < frame.Buttons.Count; i++)
            {
                // A button first seen in this frame has no earlier state and counts as up,
                // matching the false that ButtonSlot gives a new slot on the reading side.
                if (frame.Buttons[i] != (i < p.Buttons.Count && p.Buttons[i])) _changed.Add(i);
            }
            WriteIndices(w, _changed);
        }
        if ((flags & AxesChanged) != 0)
        {
            _changed.Clear();
            for (int i = 0; i < frame.Axes.Count; i++)
            {
                if (!SameBits(frame.Axes[i], i < p.Axes.Count ? p.Axes[i] : 0f)) _changed.Add(i);
            }
            w.Write7BitEncodedInt(_changed.Count);
            foreach (int i in _changed)
            {
                w.Write7BitEncodedInt(i);
                // Axes store the new value rather than the difference, so no rounding builds up
                // over a long run.
                w.Write(frame.Axes[i]);
            }
        }
        if ((more & KeysChanged) != 0)
        {
            _changed.Clear();
            for (int i = 0; i < frame.Keys.Length; i++)
            {
                if (frame.Keys[i] != p.Keys[i]) _changed.Add(i);
            }
            WriteIndices(w, _changed);
        }
        if ((more & MouseChanged) != 0)
        {
            // The full state, not the flips, with button i in bit i: buttons 0 and 2 held give 5.
            // One byte holds eight, so the count of tracked mouse buttons must not exceed that.
            int bits = 0;
            for (int i = 0; i < frame.Mouse.Length; i++)
            {
                if (frame.Mouse[i]) bits |= 1 << i;
            }
            w.Write((byte)bits);
        }
        if ((more & PointerChanged) != 0)
        {
            WriteVector(w, frame.Pointer);
            WriteVector(w, frame.PointerBefore);
        }
        if ((more & TouchesHeld) != 0)
        {
            w.Write7BitEncodedInt(frame.Touches.Count);
            foreach (var t in frame.Touches)
            {
                w.Write7BitEncodedInt(t.Id);
                WriteVector(w, t.Position);
                w.Write(t.Down);
            }
        }
        if ((more & TextTyped) != 0)
        {
            w.Write7BitEncodedInt(frame.Typed.Count);
            foreach (char c in frame.Typed)
            {
                // Written as a number because BinaryWriter refuses a lone surrogate char, and an
                // emoji arrives as two of them.
                w.Write7BitEncodedInt(c);
            }
        }
        if ((more & DeviceChanged) != 0)
        {
            w.Write((byte)frame.Device);
            int bits = 0;
            for (int i = 0; i < frame.Pad.Length; i++)
            {
                if (frame.Pad[i]) bits |= 1 << i;
            }
            w.Write7BitEncodedInt(bits);
        }
        // Last, since every comparison above needs the old frame. It copies the contents, so the
        // caller may reuse its snapshot for the next frame.
        p.CopyFrom(frame);
    }

    /// <summary>Reads the next frame into <see cref="Previous"/>; a record that makes no sense throws <see cref="InvalidDataException"/>.</summary>
    public InputSnapshot Read(BinaryReader r)
    {
        // The result is the codec's own snapshot, changed in place: the next Read overwrites it,
        // so a caller that wants to keep a frame must copy it. If a record is refused halfway, the
        // snapshot is left partly updated and the codec cannot go on.
        var f = _previous;
        byte flags = r.ReadByte();
        byte more = (flags & MoreFollows) != 0 ? r.ReadByte() : (byte)0;
        if ((flags & FrameTimeChanged) != 0) f.FrameSeconds = Finite(r.ReadSingle());
        if ((flags & PauseChanged) != 0) f.AppPaused = !f.AppPaused;
        if ((flags & DisplayChanged) != 0)
        {
            f.DisplayWidth = Bounded(r.Read7BitEncodedInt(), 1, MaxDisplaySide);
            f.DisplayHeight = Bounded(r.Read7BitEncodedInt(), 1, MaxDisplaySide);
        }
        if ((flags & NewButtonNames) != 0) ReadNames(r, f, buttons: true);
        if ((flags & NewAxisNames) != 0) ReadNames(r, f, buttons: false);
        if ((flags & ButtonsChanged) != 0)
        {
            int n = Bounded(r.Read7BitEncodedInt(), 0, f.Buttons.Count);
            for (int k = 0; k < n; k++)
            {
                // With no buttons known the top of this range would be -1, but then the count
                // above can only be 0 and the loop does not run.
                int i = Bounded(r.Read7BitEncodedInt(), 0, f.Buttons.Count - 1);
                f.Buttons[i] = !f.Buttons[i];
            }
        }
        if ((flags & AxesChanged) != 0)
        {
            int n = Bounded(r.Read7BitEncodedInt(), 0, f.Axes.Count);
            for (int k = 0; k < n; k++)
            {
                int i = Bounded(r.Read7BitEncodedInt(), 0, f.Axes.Count - 1);
                f.Axes[i] = Finite(r.ReadSingle());
            }
        }
        if ((more & KeysChanged) != 0)
        {
            int n = Bounded(r.Read7BitEncodedInt(), 0, f.Keys.Length);
            for (int k = 0; k < n; k++)
            {
                int i = Bounded(r.Read7BitEncodedInt(), 0, f.Keys.Length - 1);
                f.Keys[i] = !f.Keys[i];
            }
        }
        if ((more & MouseChanged) != 0)
        {
            int bits = r.ReadByte();
            for (int i = 0; i < f.Mouse.Length; i++)
            {
                f.Mouse[i] = (bits & (1 << i)) != 0;
            }
        }
        if ((more & PointerChanged) != 0)
        {
            f.Pointer = ReadVector(r);
            f.PointerBefore = ReadVector(r);
        }
        // Cleared even when the flag is absent, because touches are stored as a full list and a
        // record without one means none are held.
        f.Touches.Clear();
        if ((more & TouchesHeld) != 0)
        {
            int n = Bounded(r.Read7BitEncodedInt(), 0, MaxTouches);
            for (int k = 0; k < n; k++)
            {
                int id = Bounded(r.Read7BitEncodedInt(), 1, int.MaxValue);
                var at = ReadVector(r);
                f.Touches.Add(new PointerContact(id, at, r.ReadBoolean()));
            }
        }
        // Without this, text typed in one frame would be typed again in each frame after it.
        f.Typed.Clear();
        if ((more & TextTyped) != 0)
        {
            int n = Bounded(r.Read7BitEncodedInt(), 1, MaxTyped);
            for (int k = 0; k < n; k++)
            {
                f.Typed.Add((char)Bounded(r.Read7BitEncodedInt(), 0, char.MaxValue));
            }
        }
        if ((more & DeviceChanged) != 0)
        {
            // Relies on Gamepad having the highest value of the enum; a device numbered above it
            // would be refused here until the bound is moved.
            f.Device = (InputDevice)Bounded(r.ReadByte(), 0, (int)InputDevice.Gamepad);
            // The top of the range is all pad bits set: four buttons would allow 0 to 15. A bit
            // for a button that does not exist is refused.
            int bits = Bounded(r.Read7BitEncodedInt(), 0, (1 << f.Pad.Length) - 1);
            for (int i = 0; i < f.Pad.Length; i++)
            {
                f.Pad[i] = (bits & (1 << i)) != 0;
            }
        }
        return f;
    }

    /// <summary>
    /// Must use the same test as the loop in Write that collects the indices, or the flag and the
    /// list would disagree.
    /// </summary>
    private bool AnyButtonChanged(InputSnapshot frame)
    {
        var p = _previous.Buttons;
        for (int i = 0; i < frame.Buttons.Count; i++)
        {
            if (frame.Buttons[i] != (i < p.Count && p[i])) return true;
        }
        return false;
    }

    private bool AnyAxisChanged(InputSnapshot frame)
    {
        var p = _previous.Axes;
        for (int i = 0; i < frame.Axes.Count; i++)
        {
            if (!SameBits(frame.Axes[i], i < p.Count ? p[i] : 0f)) return true;
        }
        return false;
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);

    private static void WriteNames(BinaryWriter w, List<string> names, int from)
    {
        w.Write7BitEncodedInt(names.Count - from);
        for (int i = from; i < names.Count; i++)
        {
            w.Write(names[i]);
        }
    }

    /// <summary>
    /// The limit counts names from earlier frames too: with 4090 known, a record may add at most 6.
    /// </summary>
    private static void ReadNames(BinaryReader r, InputSnapshot into, bool buttons)
    {
        int known = buttons ? into.ButtonNames.Count : into.AxisNames.Count;
        int n = Bounded(r.Read7BitEncodedInt(), 1, MaxNames - known);
        for (int k = 0; k < n; k++)
        {
            string name = r.ReadString();
            if (name.Length == 0 || name.Length > MaxNameLength)
            {
                throw new InvalidDataException("a control name is empty or too long");
            }
            // A new name gets the next free index, while a repeated one returns its old index.
            // With 3 known, "Jump" sent twice gives 3 and 3, but the second should be 4, so it is
            // refused.
            if ((buttons ? into.ButtonSlot(name) : into.AxisSlot(name)) != known + k)
            {
                throw new InvalidDataException($"the control name '{name}' is declared twice");
            }
        }
    }

    private static void WriteIndices(BinaryWriter w, List<int> indices)
    {
        w.Write7BitEncodedInt(indices.Count);
        foreach (int i in indices)
        {
            w.Write7BitEncodedInt(i);
        }
    }

    private static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(Finite(r.ReadSingle()), Finite(r.ReadSingle()));

    /// <summary>
    /// Both ends are allowed values. It guards list indices and loop counts, so a corrupt number
    /// ends in InvalidDataException instead of an index error or an endless read.
    /// </summary>
    private static int Bounded(int value, int min, int max) =>
        value >= min && value <= max ? value : throw new InvalidDataException($"a count or index ({value}) is out of range");

    /// <summary>
    /// Refuses NaN and the infinities before they can reach the game's arithmetic.
    /// </summary>
    private static float Finite(float value) =>
        float.IsFinite(value) ? value : throw new InvalidDataException("a number in a frame is not finite");
}
