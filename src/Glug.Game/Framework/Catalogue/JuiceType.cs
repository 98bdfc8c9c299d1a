namespace Glug.Game;

/// <summary>The drinks' identifiers: <c>juice_n</c> has the value n - 1; <see cref="native_Ad"/> marks an advertisement slot.</summary>
public enum JuiceType
{
    juice_1 = 0,
    juice_2 = 1,
    juice_3 = 2,
    juice_4 = 3,
    juice_5 = 4,
    juice_6 = 5,
    juice_7 = 6,
    juice_8 = 7,
    juice_9 = 8,
    juice_10 = 9,
    juice_11 = 10,
    juice_12 = 11,
    juice_13 = 12,
    juice_14 = 13,
    juice_15 = 14,
    juice_16 = 15,
    juice_17 = 16,
    juice_18 = 17,
    juice_19 = 18,
    juice_20 = 19,
    native_Ad = 20,
}
