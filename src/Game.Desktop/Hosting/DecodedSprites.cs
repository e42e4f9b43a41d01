using Game.Desktop.Rendering;
using Raylib_cs;

namespace Game.Desktop.Hosting;

/// <summary>
/// Decoded sprites waiting for the main thread to upload them. Loading threads wait while the queue holds its
/// limit of pixels: they decode faster than a frame's upload budget takes, and the whole art decoded at once
/// would be the start's peak of memory. Closing releases the waiting threads; what comes after is freed at once.
/// </summary>
internal sealed class DecodedSprites : IDisposable
{
    private readonly Queue<(string Id, Image Image, bool Opaque)> _queue = new();
    private readonly object _lock = new();
    private readonly long _maxBytes;
    private long _bytes;
    private bool _closed;

    public DecodedSprites(long maxBytes) => _maxBytes = maxBytes;

    public bool IsEmpty
    {
        get
        {
            lock (_lock)
            {
                return _queue.Count == 0;
            }
        }
    }

    /// <summary>On a loading thread, before decoding: waits for room; false once closed (nothing more is wanted).</summary>
    public bool WaitForRoom()
    {
        lock (_lock)
        {
            while (!_closed && _bytes >= _maxBytes)
            {
                Monitor.Wait(_lock);
            }

            return !_closed;
        }
    }

    /// <summary>
    /// On a loading thread: queues a decoded image with whether it is solid, or frees it when closed. A solid one
    /// is queued in the window's pixel order where it can be copied to the window (<see cref="SolidCopy"/>).
    /// </summary>
    public void Add(string id, Image image)
    {
        var opaque = ImageOpacity.IsOpaque(image);
        if (opaque && SolidCopy.IsAvailable)
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }

            SolidCopy.ToWindowOrder(image);
        }

        lock (_lock)
        {
            if (!_closed)
            {
                _queue.Enqueue((id, image, opaque));
                _bytes += BytesOf(image);
                return;
            }
        }

        Raylib.UnloadImage(image);
    }

    /// <summary>On the main thread: the next image to upload, if any, making room for another.</summary>
    public bool TryTake(out (string Id, Image Image, bool Opaque) item)
    {
        lock (_lock)
        {
            if (!_queue.TryDequeue(out item))
            {
                return false;
            }

            _bytes -= BytesOf(item.Image);
            Monitor.PulseAll(_lock);
            return true;
        }
    }

    /// <summary>Releases the waiting threads and frees what is queued; later images are freed as they come.</summary>
    public void Close()
    {
        lock (_lock)
        {
            _closed = true;
            Monitor.PulseAll(_lock);
            while (_queue.TryDequeue(out var item))
            {
                Raylib.UnloadImage(item.Image);
            }

            _bytes = 0;
        }
    }

    public void Dispose() => Close();

    /// <summary>The picture's own pixels, the share the upload budget counts.</summary>
    public static long BytesOf(Image image) => (long)image.Width * image.Height * 4;
}
