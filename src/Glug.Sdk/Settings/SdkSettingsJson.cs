using System.Text.Json.Serialization;

namespace Glug.Sdk;

/// <summary>The settings file's reader, generated at build time: a start reads the file without looking at every type by reflection first.</summary>
[JsonSerializable(typeof(SdkSettings))]
internal sealed partial class SdkSettingsJson : JsonSerializerContext;
