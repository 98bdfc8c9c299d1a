namespace Glug.Runtime.Tests.Storage;

/// <summary>Three switches, declared out of alphabetical order.</summary>
public sealed class SettingRecord
{
    public bool Music;
    public bool Sound;
    public bool Vibrate;
}
