using System.Numerics;
using System.Text.Json;

namespace Glug.Motion;

/// <summary>
/// One message of the controller page, a small JSON object of known fields only:
/// <c>acc</c> (required) the acceleration including gravity and <c>lin</c> the acceleration
/// without it, both [x, y, z] in m/s² in the browser's device frame; <c>rot</c> the rotation rate
/// [alpha, beta, gamma] in degrees per second, which browsers report about the device's x, y and z
/// axes in that order (not in the order of the orientation angles); <c>ori</c> the orientation [alpha, beta, gamma] in
/// degrees; <c>pad</c> true while the pad is held; <c>back</c> the number of Back presses so far.
/// Every number must be finite and within what a phone can report; anything else is refused.
/// </summary>
internal readonly record struct PhoneMessage
{
    /// <summary>The largest message accepted, in bytes.</summary>
    public const int MaxBytes = 512;

    private const double StandardGravity = 9.80665;
    private const double MaxAcceleration = 200.0;
    private const double MaxRotationRate = 20000.0;
    private const double MaxAngle = 360.0;
    private const int MaxBackPresses = 1_000_000;

    public Vector3 Acceleration { get; init; }

    public Vector3? Linear { get; init; }

    public Vector3? Rotation { get; init; }

    public Vector3? Orientation { get; init; }

    public bool Pad { get; init; }

    public int Back { get; init; }

    /// <summary>Reads a message; on failure <paramref name="problem"/> says what was wrong.</summary>
    public static bool TryParse(ReadOnlySpan<byte> json, out PhoneMessage message, out string problem)
    {
        message = default;
        if (json.Length > MaxBytes)
        {
            problem = $"longer than {MaxBytes} bytes";
            return false;
        }

        try
        {
            return TryRead(json, out message, out problem);
        }
        catch (JsonException)
        {
            problem = "not JSON";
            return false;
        }
    }

    /// <summary>The reading this message reports, in the game's frame and units.</summary>
    public MotionReading ToReading()
    {
        var acceleration = -Acceleration / (float)StandardGravity;
        var gravity = Linear is { } linear ? -(Acceleration - linear) / (float)StandardGravity : acceleration;
        var rate = Rotation is { } r ? r * (MathF.PI / 180f) : Vector3.Zero;
        var attitude = Orientation is { } o ? Attitudes.FromDeviceOrientation(o.X, o.Y, o.Z) : Attitudes.FromGravity(gravity);
        return new MotionReading
        {
            Acceleration = acceleration,
            Gravity = gravity,
            RotationRate = rate,
            Attitude = attitude,
            PadHeld = Pad,
            BackPresses = Back,
        };
    }

    private static bool TryRead(ReadOnlySpan<byte> json, out PhoneMessage message, out string problem)
    {
        message = default;
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 3 });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            problem = "not a JSON object";
            return false;
        }

        Vector3? acc = null, lin = null, rot = null, ori = null;
        bool? pad = null;
        int? back = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = reader.ValueSpan;
            if (!reader.Read())
            {
                problem = "cut short";
                return false;
            }

            bool ok;
            if (field.SequenceEqual("acc"u8))
            {
                ok = acc is null && TryTriple(ref reader, MaxAcceleration, out acc);
            }
            else if (field.SequenceEqual("lin"u8))
            {
                ok = lin is null && TryTriple(ref reader, MaxAcceleration, out lin);
            }
            else if (field.SequenceEqual("rot"u8))
            {
                ok = rot is null && TryTriple(ref reader, MaxRotationRate, out rot);
            }
            else if (field.SequenceEqual("ori"u8))
            {
                ok = ori is null && TryTriple(ref reader, MaxAngle, out ori);
            }
            else if (field.SequenceEqual("pad"u8))
            {
                ok = pad is null && reader.TokenType is JsonTokenType.True or JsonTokenType.False;
                pad = reader.TokenType == JsonTokenType.True;
            }
            else if (field.SequenceEqual("back"u8))
            {
                ok = back is null && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var n) && n is >= 0 and <= MaxBackPresses;
                back = ok ? reader.GetInt32() : null;
            }
            else
            {
                problem = "an unknown field";
                return false;
            }

            if (!ok)
            {
                problem = $"a bad or repeated field '{System.Text.Encoding.UTF8.GetString(field)}'";
                return false;
            }
        }

        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
        {
            problem = "not one JSON object";
            return false;
        }

        if (acc is null)
        {
            problem = "no 'acc' field";
            return false;
        }

        message = new PhoneMessage { Acceleration = acc.Value, Linear = lin, Rotation = rot, Orientation = ori, Pad = pad ?? false, Back = back ?? 0 };
        problem = string.Empty;
        return true;
    }

    private static bool TryTriple(ref Utf8JsonReader reader, double limit, out Vector3? value)
    {
        value = null;
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            return false;
        }

        Span<float> parts = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out var number)
                || !double.IsFinite(number) || Math.Abs(number) > limit)
            {
                return false;
            }

            parts[i] = (float)number;
        }

        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            return false;
        }

        value = new Vector3(parts[0], parts[1], parts[2]);
        return true;
    }
}
