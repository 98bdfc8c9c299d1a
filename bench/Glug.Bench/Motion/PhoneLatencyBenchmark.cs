/*
 * Starts a phone server on loopback, connects one WebSocket client and times each controller
 * message from just before its send until the server hands out a reading with a higher sequence
 * number. One thread both sends and polls, so a message goes out only after the previous one's
 * reading has arrived. The recorded times become the printed figures and the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Glug.Motion;
using Glug.Runtime;

namespace Glug.Bench.Motion;

/// <summary>
/// The phone link's latency: from a controller message leaving a WebSocket client (as the phone
/// page sends it, at 60 Hz, over TLS on loopback) to its reading being there for the frame loop's
/// next poll of the sensor. The goal is well under one 60 Hz frame; it fails at one frame or more
/// at the 95th percentile.
/// </summary>
internal static class PhoneLatencyBenchmark
{
    private const int Warmup = 60;
    private const int Messages = 600;
    private const double FrameMilliseconds = 1000.0 / 60.0;

    public static int Run(string[] args)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "glug-bench-phone-" + Guid.NewGuid().ToString("N"));
        Log.Enabled = false;
        try
        {
            using var server = PhoneServer.Start(new PhoneServerOptions { DataDirectory = dataDirectory, LocalNetwork = false, Console = TextWriter.Null });
            // Loaded after the server has started, from the data directory it was given, because
            // the client accepts only a certificate with this thumbprint.
            using var kept = X509CertificateLoader.LoadPkcs12FromFile(Path.Combine(dataDirectory, PhoneCertificate.FileName), password: null);
            var thumbprint = kept.Thumbprint;
            using var socket = new ClientWebSocket();
            // The thumbprint match alone decides; the chain and policy errors passed in are
            // ignored.
            socket.Options.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
                certificate is not null && string.Equals(certificate.GetCertHashString(), thumbprint, StringComparison.OrdinalIgnoreCase);
            socket.ConnectAsync(new Uri($"wss://127.0.0.1:{server.Port}/ws?t={server.Token}"), CancellationToken.None).GetAwaiter().GetResult();

            var latencies = new List<double>(Messages);
            var clock = Stopwatch.StartNew();
            long sequence = 0;
            for (var i = 0; i < Warmup + Messages; i++)
            {
                // Due times count from the clock's start, not from the last send, so delays do not
                // add up: message 60 is due at 1000 ms.
                var due = i * FrameMilliseconds;
                while (clock.Elapsed.TotalMilliseconds < due)
                {
                    Thread.Sleep(1);
                }

                var x = (i % 100) / 100.0;
                var message = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{{\"acc\":[{x},9.80665,0.5],\"rot\":[1,2,3],\"ori\":[0,90,{x}],\"pad\":false,\"back\":0}}"));
                // Taken after the text is built and encoded, so that work is not timed.
                var sent = Stopwatch.GetTimestamp();
                socket.SendAsync(message, WebSocketMessageType.Text, true, CancellationToken.None).GetAwaiter().GetResult();
                MotionReading reading;
                // TryRead can return the previous reading again; only a higher sequence number
                // ends the wait. Spinning avoids adding a sleep's length to the latency.
                while (!server.TryRead(out reading) || reading.Sequence <= sequence)
                {
                    Thread.SpinWait(20);
                }

                sequence = reading.Sequence;
                if (i >= Warmup)
                {
                    latencies.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
                }
            }

            socket.CloseAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None).GetAwaiter().GetResult();
            var median = BenchFigures.Median(latencies);
            var p95 = BenchFigures.Percentile(latencies, 0.95);
            BenchFigures.Line("messages (60 Hz, TLS on loopback)", Messages.ToString(CultureInfo.InvariantCulture));
            BenchFigures.Line("message -> reading, median", $"{median:F3} ms ({median / FrameMilliseconds:F3} of a 60 Hz frame)");
            BenchFigures.Line("message -> reading, 95th percentile", $"{p95:F3} ms ({p95 / FrameMilliseconds:F3} of a frame)");
            BenchFigures.Line("message -> reading, slowest", $"{latencies.Max():F3} ms");
            BenchFigures.Line("dropped messages", server.DroppedMessages.ToString(CultureInfo.InvariantCulture));
            // The median and the slowest message are only printed; one dropped message is enough
            // to return 1.
            return p95 < FrameMilliseconds && server.DroppedMessages == 0 ? 0 : 1;
        }
        finally
        {
            // The using variables belong to the try block, so socket and server are disposed
            // before their directory is deleted.
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
