using Raylib_cs;

namespace FruitNine.Desktop;

/// <summary>
/// Finds out, where the system cannot say, whether the window's back buffer keeps the last frame:
/// the picture read back just before a frame is presented must be there again when the next
/// frame starts, for a few frames in a row at first (while every frame is drawn whole) and then
/// once a second. The first time it is not, the answer is no for good.
/// </summary>
public sealed unsafe class BackBufferCheck
{
    /// <summary>Frames in a row the back buffer must keep before it is trusted.</summary>
    private const int Confirmations = 3;

    /// <summary>Frames between two checks once it is trusted.</summary>
    private const int Period = 60;

    /// <summary>The first frames are left alone, so that reading back does not hold up the start.</summary>
    private const int FirstChecked = 5;

    private byte[]? expected;
    private Letterbox expectedBox;
    private int confirmed;
    private long frames;
    private bool lost;

    /// <summary>True when the back buffer is known to hold the last frame, false while that is not known yet, null when it does not keep frames.</summary>
    public bool? Kept(Letterbox box)
    {
        frames++;
        if (lost)
        {
            return null;
        }

        if (expected != null && expectedBox != box)
        {
            // A resized window's buffer holds nothing worth comparing; the frame is drawn whole anyway.
            expected = null;
        }

        if (expected != null)
        {
            var kept = Read(box).AsSpan().SequenceEqual(expected);
            expected = null;
            if (!kept)
            {
                lost = true;
                return null;
            }

            confirmed++;
        }

        return confirmed >= Confirmations;
    }

    /// <summary>Reads back the finished frame when a check is due.</summary>
    public void Presenting(Letterbox box)
    {
        if (lost || frames < FirstChecked || (confirmed >= Confirmations && frames % Period != 0))
        {
            return;
        }

        var picture = Read(box);
        // A black picture proves nothing: an unused buffer is black too.
        if (picture.AsSpan().IndexOfAnyExcept((byte)0, (byte)255) >= 0)
        {
            expected = picture;
            expectedBox = box;
        }
    }

    /// <summary>The letterbox's pixels in the back buffer, as drawn so far.</summary>
    private static byte[] Read(Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var result = new byte[box.Width * box.Height * 4];
            for (var y = 0; y < box.Height && box.Y + y < height; y++)
            {
                new ReadOnlySpan<byte>(pixels + (((long)(box.Y + y) * width) + box.X) * 4, Math.Min(box.Width, width - box.X) * 4)
                    .CopyTo(result.AsSpan(y * box.Width * 4));
            }

            return result;
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}
