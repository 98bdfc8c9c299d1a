/*
 * Lists the machine's webcams and streams one into a FrameExchange. Enumeration picks a capture
 * format for each device up front; starting opens the device on a background task, and stopping
 * shuts it down on another, so neither holds up the caller. From then on the capture library calls
 * back with each frame, which is decoded into a rented image and published. Because a stop can
 * overtake an open still in progress, a run number checked under the lock decides whether the
 * opened device is still wanted.
 */
using FlashCap;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// A real webcam. Frames arrive on the capture thread as BMP bytes (the capture library converts
/// YUV formats) and are decoded to RGBA there. Cameras that only deliver JPEG or PNG are listed but
/// refuse to start: this build decodes no compressed frames.
/// </summary>
internal sealed class WebcamSource : ICameraSource
{
    private const int PreferredWidth = 640;
    private const int PreferredHeight = 480;

    private readonly CaptureDeviceDescriptor _descriptor;
    /// <summary>
    /// Null when the device offers no format that can be decoded; Start then refuses.
    /// </summary>
    private readonly VideoCharacteristics? _characteristics;
    /// <summary>
    /// Guards _device, _frames and _generation, which the caller, the background tasks and the
    /// capture callback share.
    /// </summary>
    private readonly object _gate = new();
    private CaptureDevice? _device;
    private FrameExchange? _frames;
    private bool _badFrameLogged;
    /// <summary>
    /// Raised by every Start that gets past the format check and by every Stop, so an open holding
    /// an older number knows its run has ended.
    /// </summary>
    private int _generation;

    private WebcamSource(CaptureDeviceDescriptor descriptor, VideoCharacteristics? characteristics)
    {
        _descriptor = descriptor;
        _characteristics = characteristics;
    }

    public string Name => _descriptor.Name;

    public bool IsSimulated => false;

    /// <summary>The video capture devices of this machine; none (and a log line) when they can't be listed.</summary>
    public static List<WebcamSource> Enumerate()
    {
        var sources = new List<WebcamSource>();
        try
        {
            foreach (var descriptor in new CaptureDevices().EnumerateDescriptors())
            {
                if (descriptor.Characteristics.Length == 0)
                {
                    continue;
                }

                sources.Add(new WebcamSource(descriptor, Choose(descriptor.Characteristics)));
            }
        }
        catch (Exception e)
        {
            // Devices added before the failure are still returned.
            Log.Warning($"The cameras couldn't be listed: {e.Message}");
        }

        return sources;
    }

    public void Start(FrameExchange frames, Action<Exception> failed)
    {
        if (_characteristics is null)
        {
            var error = new NotSupportedException($"{Name} only delivers compressed (JPEG/PNG) frames, which this build can't decode");
            Log.Error($"Camera unsupported: {error.Message}.");
            failed(error);
            return;
        }

        int generation;
        lock (_gate)
        {
            _frames = frames;
            _badFrameLogged = false;
            generation = ++_generation;
        }

        _ = Task.Run(async () =>
        {
            try
            {
                var device = await _descriptor.OpenAsync(_characteristics, TranscodeFormats.Auto, OnFrame).ConfigureAwait(false);
                lock (_gate)
                {
                    // Stop came while the device was opening and found no _device to close, so it
                    // must be disposed here. For example, Start takes number 1, Stop raises it to
                    // 2, and the open finishes with 1.
                    if (generation != _generation)
                    {
                        device.Dispose();
                        return;
                    }

                    // Stored under the same lock as the check, so a Stop sees either this device
                    // or makes the check fail.
                    _device = device;
                }

                await device.StartAsync().ConfigureAwait(false);
                Log.Info($"Camera started: {Name}, {_characteristics.Width}x{_characteristics.Height} {_characteristics.PixelFormat}.");
            }
            catch (Exception e)
            {
                Log.Error($"The camera {Name} couldn't start: {e.Message}");
                failed(e);
            }
        });
    }

    public void Stop()
    {
        CaptureDevice? device;
        lock (_gate)
        {
            _generation++;
            _frames = null;
            // Taking the device out of the field means a second Stop finds null and can't shut it
            // down twice.
            device = _device;
            _device = null;
        }

        if (device is null)
        {
            return;
        }

        _ = Task.Run(async () =>
        {
            try
            {
                await device.StopAsync().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                Log.Warning($"The camera {Name} didn't stop cleanly: {e.Message}");
            }
            finally
            {
                // Runs even when StopAsync throws, so the device is released either way.
                device.Dispose();
            }
        });
    }

    /// <summary>Nothing to do on the frame clock: the camera driver delivers frames on its own thread.</summary>
    public void Tick(double realSeconds)
    {
    }

    /// <summary>
    /// Picks the uncompressed format whose pixel count is nearest 640 x 480 (307,200); on a tie the
    /// first listed wins. 320 x 240 scores 230,400 and so beats 1280 x 720, which scores 614,400.
    /// Returns null when no format qualifies.
    /// </summary>
    private static VideoCharacteristics? Choose(VideoCharacteristics[] all)
    {
        VideoCharacteristics? best = null;
        var bestScore = long.MaxValue;
        foreach (var c in all)
        {
            if (c.IsCompression || c.PixelFormat is PixelFormats.JPEG or PixelFormats.PNG or PixelFormats.Unknown)
            {
                continue;
            }

            var score = Math.Abs(((long)c.Width * c.Height) - (PreferredWidth * PreferredHeight));
            if (score < bestScore)
            {
                best = c;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>
    /// Copies the exchange reference under the lock and decodes outside it, so Stop never waits for
    /// a decode.
    /// </summary>
    private void OnFrame(PixelBufferScope scope)
    {
        FrameExchange? frames;
        lock (_gate)
        {
            frames = _frames;
        }

        if (frames is null)
        {
            return;
        }

        var bytes = scope.Buffer.ReferImage();
        var span = bytes.AsSpan();
        // The size is read first because TryDecode refuses a target whose size differs from the
        // BMP's.
        if (!BmpDecoder.TryReadSize(span, out var width, out var height))
        {
            LogBadFrame();
            return;
        }

        var image = frames.Rent(width, height);
        if (!BmpDecoder.TryDecode(span, image))
        {
            // Reached when the header is readable but the pixel data is too short. Without the
            // return the image would leave the rotation and a later Rent might have to allocate.
            frames.Return(image);
            LogBadFrame();
            return;
        }

        frames.Publish(image);
    }

    /// <summary>
    /// Logs only the first bad frame of a run, as a camera could otherwise add a line per frame;
    /// Start resets the flag.
    /// </summary>
    private void LogBadFrame()
    {
        if (!_badFrameLogged)
        {
            _badFrameLogged = true;
            Log.Error($"The camera {Name} delivers frames that aren't plain BMP; they are skipped.");
        }
    }
}
