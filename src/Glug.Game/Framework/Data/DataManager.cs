using System.Text;
using System.Text.Json;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The store of the application's data: the content catalogues (<see cref="assetsList"/>) and the
/// persisted data objects (<see cref="gameDatasList"/>). Each data object is kept in the preference
/// store under its own key as Base64 text of the UTF-8 bytes of the compact JSON text of its record.
/// Every data object is saved when the application pauses and when it quits.
/// </summary>
public sealed class DataManager : SceneSingleton<DataManager>
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The content catalogues, set by the scene builder before the object is activated.</summary>
    public List<GameAsset> assetsList = new();

    /// <summary>The persisted data objects, in load and save order, set by the scene builder before activation.</summary>
    public List<GameData> gameDatasList = new();

    /// <summary>Runs the load pass: called when the store is created and on every later binding.</summary>
    public override void Initiate()
    {
        base.Initiate();
        for (var index = 0; index < gameDatasList.Count; index++)
        {
            var item = gameDatasList[index];
            if (item is null)
            {
                Log.Error("DataManager: gameDatasList has an empty slot at " + index + "; it is skipped.");
                continue;
            }

            item.LoadData();
            if (!item.HasData())
            {
                item.NewData();
            }
            else if (item.HasUpdateData())
            {
                item.UpdateData();
                Log.Error(item.GetName() + " has Update!!");
            }

            item.Initiate();
        }
    }

    /// <summary>
    /// The first data object whose runtime type is exactly <typeparamref name="T"/>, or none. An empty
    /// slot met before a match logs "Missing GameData: " + the type's name and gives none.
    /// </summary>
    public T? GetData<T>() where T : GameData
    {
        for (var i = 0; i < gameDatasList.Count; i++)
        {
            var item = gameDatasList[i];
            if (item is null)
            {
                Log.Error("Missing GameData: " + typeof(T).Name);
                return null;
            }

            if (item.GetType() == typeof(T))
            {
                return (T)item;
            }
        }

        return null;
    }

    /// <summary>
    /// The first catalogue whose runtime type is exactly <typeparamref name="T"/>, or none. An empty
    /// slot met before a match logs "Missing ContentAsset: " + the type's name and gives none.
    /// </summary>
    public T? GetAsset<T>() where T : GameAsset
    {
        for (var i = 0; i < assetsList.Count; i++)
        {
            var item = assetsList[i];
            if (item is null)
            {
                Log.Error("Missing ContentAsset: " + typeof(T).Name);
                return null;
            }

            if (item.GetType() == typeof(T))
            {
                return (T)item;
            }
        }

        return null;
    }

    /// <summary>
    /// Reads the record stored under <paramref name="filePath"/>; none when nothing is stored. A stored
    /// value that does not decode (not text, not Base64, not UTF-8, not a JSON record of <typeparamref name="T"/>)
    /// is moved, as it is, to the key <paramref name="filePath"/> + ".bad-" + the UTC time, the error is logged
    /// and none is returned, so the caller creates fresh data as on a first run. <paramref name="records"/>
    /// reads the record (<see cref="JsonText.Options"/> of a generated context that knows <typeparamref name="T"/>).
    /// </summary>
    public T? LoadData<T>(string filePath, JsonSerializerOptions records) where T : class
    {
        var preferences = App.Preferences;
        if (!preferences.HasKey(filePath))
        {
            return null;
        }

        string problem;
        if (!preferences.TryGetString(filePath, out var stored))
        {
            SetAside(filePath, "it is not text");
            return null;
        }

        try
        {
            var text = StrictUtf8.GetString(Convert.FromBase64String(stored));
            var record = JsonText.Read<T>(text, records);
            if (record is not null)
            {
                return record;
            }

            problem = "it holds no record";
        }
        catch (FormatException e)
        {
            problem = "it is not Base64 text: " + e.Message;
        }
        catch (DecoderFallbackException e)
        {
            problem = "it is not UTF-8 text: " + e.Message;
        }
        catch (JsonException e)
        {
            problem = "it is not a JSON record: " + e.Message;
        }
        catch (NotSupportedException e)
        {
            problem = "it is not a JSON record: " + e.Message;
        }

        SetAside(filePath, problem);
        return null;
    }

    /// <summary>Writes <paramref name="obj"/> under <paramref name="key"/> as Base64 of its UTF-8 JSON text (written by <paramref name="records"/>) and flushes the store.</summary>
    public void SaveData<T>(T? obj, JsonSerializerOptions records, string key) where T : class
    {
        var text = JsonText.Write(obj, records);
        var preferences = App.Preferences;
        preferences.SetString(key, Convert.ToBase64String(Encoding.UTF8.GetBytes(text)));
        preferences.Save();
    }

    /// <summary>Saves every data object in list order; an object that throws ends the pass.</summary>
    public void SaveAllData()
    {
        for (var i = 0; i < gameDatasList.Count; i++)
        {
            gameDatasList[i].SaveData();
        }
    }

    /// <summary>Whether the preference store holds <paramref name="key"/>.</summary>
    public bool HasData(string key) => App.Preferences.HasKey(key);

    /// <summary>Saves every data object when the application is paused; a resume saves nothing.</summary>
    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            SaveAllData();
        }
    }

    /// <summary>Saves every data object at quit; unlike other singletons the store stays bound.</summary>
    protected override void OnQuit() => SaveAllData();

    private static void SetAside(string key, string problem)
    {
        var preferences = App.Preferences;
        var backup = preferences.MoveAside(key);
        preferences.Save();
        Log.Error("Stored data \"" + key + "\" is unreadable (" + problem + "); it is kept as \"" + backup + "\" and fresh data is created.");
    }
}
