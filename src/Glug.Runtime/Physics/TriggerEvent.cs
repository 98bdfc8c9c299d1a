namespace Glug.Runtime;

/// <summary>Which trigger hook a contact change calls.</summary>
internal enum TriggerEvent
{
    Enter,
    Stay,
    Exit,
}
