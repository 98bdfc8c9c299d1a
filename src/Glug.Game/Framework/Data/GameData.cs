using System.Collections;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Base component of the data objects listed in <see cref="DataManager.gameDatasList"/>. Every
/// operation does nothing by default; a data object overrides the ones it needs.
/// </summary>
public class GameData : Component, IGameData
{
    /// <inheritdoc />
    public virtual void Initiate()
    {
    }

    /// <inheritdoc />
    public virtual void NewData()
    {
    }

    /// <inheritdoc />
    public virtual void UpdateData()
    {
    }

    /// <inheritdoc />
    public virtual void Delete()
    {
    }

    /// <inheritdoc />
    public virtual void SaveData()
    {
    }

    /// <inheritdoc />
    public virtual void LoadData()
    {
    }

    /// <inheritdoc />
    public virtual bool HasData() => DataManager.Instance.HasData(GetName());

    /// <inheritdoc />
    public virtual bool HasUpdateData() => false;

    /// <inheritdoc />
    public virtual IEnumerator ProcessData()
    {
        yield return null;
    }

    /// <inheritdoc />
    public virtual string GetName() => GetType().Name;
}
