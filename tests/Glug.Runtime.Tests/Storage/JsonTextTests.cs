/*
 * Checks that JsonText turns records into compact JSON and back, using the options in
 * RecordJson.Records. One constant holds the expected text: the write test compares against it
 * whole, and the read test edits it and then writes the result back. Blank input and malformed
 * input are kept apart, the first giving null and the second an exception.
 */
namespace Glug.Runtime.Tests.Storage;

using System.Text.Json;
using Glug.Runtime;

public sealed class JsonTextTests
{
    /// <summary>
    /// The order must follow the field declarations in ProfileRecord and SettingRecord. The
    /// property NotAField and the internal field hidden must not show up, and the empty DataDIYs
    /// list comes from its initializer.
    /// </summary>
    private const string FirstRunProfile =
        "{\"isNoAd\":false,\"bgID\":1,\"listToppingUnlock\":[0],\"listBgUnlock\":[1],"
        + "\"dataSetting\":{\"Music\":true,\"Sound\":true,\"Vibrate\":true},\"DataDIYs\":[]}";

    [Fact]
    public void Write_IsCompact_PublicFieldsOnly_InDeclarationOrder()
    {
        var profile = new ProfileRecord
        {
            bgID = 1,
            listToppingUnlock = [0],
            listBgUnlock = [1],
            dataSetting = new SettingRecord { Music = true, Sound = true, Vibrate = true },
        };

        Assert.Equal(FirstRunProfile, JsonText.Write(profile, RecordJson.Records));
    }

    [Fact]
    public void Read_FillsANewObject_WithNestedRecordsAndLists()
    {
        // Replace returns the text unchanged when nothing matches, so editing the constant can
        // disable these substitutions; the asserts on isNoAd and DataDIYs would then fail.
        var text = FirstRunProfile.Replace("\"DataDIYs\":[]", "\"DataDIYs\":[{\"IDJuice\":4,\"ItemToppings\":[2,2,7]},{\"IDJuice\":0,\"ItemToppings\":[]}]", StringComparison.Ordinal)
            .Replace("\"isNoAd\":false", "\"isNoAd\":true", StringComparison.Ordinal);

        var profile = JsonText.Read<ProfileRecord>(text, RecordJson.Records)!;

        Assert.True(profile.isNoAd);
        Assert.Equal(1, profile.bgID);
        Assert.Equal([0], profile.listToppingUnlock);
        Assert.Equal([1], profile.listBgUnlock);
        Assert.True(profile.dataSetting.Music && profile.dataSetting.Sound && profile.dataSetting.Vibrate);
        Assert.Equal([4, 0], profile.DataDIYs.ConvertAll(r => r.IDJuice));
        Assert.Equal([2, 2, 7], profile.DataDIYs[0].ItemToppings);
        Assert.Equal(text, JsonText.Write(profile, RecordJson.Records));
    }

    [Fact]
    public void Read_LeavesMissingFieldsAtTheirDefaults_AndIgnoresUnknownOnes()
    {
        // The unknown field holds an array, so a whole nested value has to be skipped. Absent
        // fields keep the objects made by their initializers, not null.
        var profile = JsonText.Read<ProfileRecord>("{\"bgID\":3,\"retired\":[1,2]}", RecordJson.Records)!;
        Assert.Equal(3, profile.bgID);
        Assert.Empty(profile.listBgUnlock);
        Assert.False(profile.dataSetting.Music);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Read_OfEmptyText_IsNone(string? text) => Assert.Null(JsonText.Read<ProfileRecord>(text, RecordJson.Records));

    [Theory]
    [InlineData("{")]
    [InlineData("{\"bgID\":}")]
    [InlineData("{\"bgID\":\"one\"}")]
    [InlineData("[1,2")]
    [InlineData("not json")]
    public void Read_OfMalformedText_ThrowsJsonException(string text) =>
        Assert.ThrowsAny<JsonException>(() => JsonText.Read<ProfileRecord>(text, RecordJson.Records));
}
