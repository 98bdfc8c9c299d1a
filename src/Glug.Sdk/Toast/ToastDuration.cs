namespace Glug.Sdk;

/// <summary>How long a toast stays.</summary>
public enum ToastDuration
{
    /// <summary>About two seconds.</summary>
    Short,

    /// <summary>About three and a half seconds.</summary>
    Long,
}
