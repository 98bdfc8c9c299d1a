using System.Text;
using System.Text.Json;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Where fetched values come from: a JSON file, an HTTP(S) URL, or — when no source was named and
/// the data directory has no <c>remote-config.json</c> — the values the studio has set on its
/// server. The content is one JSON object of key to number, of at most <see cref="MaxBytes"/>.
/// </summary>
internal sealed record RemoteConfigSource
{
    /// <summary>The file looked for in the data directory.</summary>
    public const string FileName = "remote-config.json";

    /// <summary>What the studio's server answers when no file or URL stands in for it.</summary>
    public static readonly IReadOnlyDictionary<string, double> StudioValues = new Dictionary<string, double>(StringComparer.Ordinal)
    {
        ["appOpenAds"] = 1,
        ["appOpenAds_ios"] = 1,
        ["time_load_startapp"] = 6,
        ["ads_interval"] = 20,
        ["ads_inters_loop"] = 45,
    };

    /// <summary>The largest answer or file read; a bigger one fails the fetch unread.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string? _path;
    private readonly Uri? _url;
    private readonly bool _studioWhenMissing;

    private RemoteConfigSource(string? path, Uri? url, bool studioWhenMissing)
    {
        _path = path;
        _url = url;
        _studioWhenMissing = studioWhenMissing;
    }

    /// <summary>How long an HTTP fetch may take.</summary>
    public TimeSpan HttpTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// For log lines: the file name, or the URL without its user name, password, query and fragment,
    /// where a token would travel.
    /// </summary>
    public string Description => _url is { } url
        ? url.Scheme + "://" + url.Authority + url.AbsolutePath
        : _path is null ? "?" : Path.GetFileName(_path);

    /// <summary>The source named by the host (a path or an http/https URL), or the data directory's file when none was named.</summary>
    public static RemoteConfigSource From(string? named, string dataDirectory)
    {
        if (string.IsNullOrWhiteSpace(named))
        {
            return new RemoteConfigSource(Path.Combine(dataDirectory, FileName), null, studioWhenMissing: true);
        }

        if (Uri.TryCreate(named, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return new RemoteConfigSource(null, uri, studioWhenMissing: false);
        }

        return new RemoteConfigSource(Path.GetFullPath(named), null, studioWhenMissing: false);
    }

    /// <summary>
    /// Reads the values; throws <see cref="FormatException"/> for malformed content,
    /// <see cref="InvalidDataException"/> for content over <see cref="MaxBytes"/>, and I/O or HTTP
    /// errors for a missing or unreachable source.
    /// </summary>
    public async Task<IReadOnlyDictionary<string, double>> ReadAsync(CancellationToken cancel)
    {
        string text;
        if (_url is not null)
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            timeout.CancelAfter(HttpTimeout);
            try
            {
                using var response = await Http.GetAsync(_url, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                response.EnsureSuccessStatusCode();
                if (response.Content.Headers.ContentLength > MaxBytes)
                {
                    throw TooLarge();
                }

                var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
                await using (body.ConfigureAwait(false))
                {
                    text = await ReadCappedAsync(body, timeout.Token).ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
            {
                throw new TimeoutException($"no answer within {HttpTimeout.TotalSeconds:0.#} s");
            }
        }
        else
        {
            if (_studioWhenMissing && !File.Exists(_path))
            {
                return StudioValues;
            }

            // A regular file only: a named pipe would hold the fetch open for ever.
            var file = DurableFile.OpenToRead(_path!);
            await using (file.ConfigureAwait(false))
            {
                if (file.CanSeek && file.Length > MaxBytes)
                {
                    throw TooLarge();
                }

                text = await ReadCappedAsync(file, cancel).ConfigureAwait(false);
            }
        }

        return Parse(text);
    }

    // Reads the whole of a stream whose length may be unknown (a chunked answer), stopping as soon
    // as it passes the cap.
    private static async Task<string> ReadCappedAsync(Stream stream, CancellationToken cancel)
    {
        using var content = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (content.Length + read > MaxBytes)
            {
                throw TooLarge();
            }

            content.Write(chunk, 0, read);
        }

        return Utf8.GetString(content.GetBuffer(), 0, (int)content.Length).TrimStart('\uFEFF');
    }

    private static InvalidDataException TooLarge() => new("the content is larger than 1 MiB");

    /// <summary>Parses one JSON object of key to number; anything else throws <see cref="FormatException"/> naming the line.</summary>
    public static Dictionary<string, double> Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"malformed JSON at line {(e.LineNumber ?? 0) + 1}", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("expected one JSON object of key to number");
            }

            var values = new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number)
                {
                    throw new FormatException($"the value of '{property.Name}' is not a number");
                }

                values[property.Name] = property.Value.GetDouble();
            }

            return values;
        }
    }
}
