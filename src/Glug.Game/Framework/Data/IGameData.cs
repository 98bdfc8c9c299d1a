using System.Collections;

namespace Glug.Game;

/// <summary>
/// A persisted data object of the <see cref="DataManager"/>: loaded or created fresh by its load pass,
/// saved under the key <see cref="GetName"/>.
/// </summary>
public interface IGameData
{
    /// <summary>Called by the load pass after the object was loaded or created.</summary>
    void Initiate();

    /// <summary>Creates fresh data; called by the load pass when nothing is stored.</summary>
    void NewData();

    /// <summary>Upgrades loaded data; called by the load pass when <see cref="HasUpdateData"/> is true.</summary>
    void UpdateData();

    /// <summary>Removes the data.</summary>
    void Delete();

    /// <summary>Writes the data to the preference store and flushes it.</summary>
    void SaveData();

    /// <summary>Reads the data from the preference store; called first by every load pass.</summary>
    void LoadData();

    /// <summary>Whether the preference store holds data under <see cref="GetName"/>.</summary>
    bool HasData();

    /// <summary>Whether loaded data needs <see cref="UpdateData"/>.</summary>
    bool HasUpdateData();

    /// <summary>A waiting routine that processes the data.</summary>
    IEnumerator ProcessData();

    /// <summary>The storage key: the name of the object's own runtime type.</summary>
    string GetName();
}
