namespace Glug.Game;

/// <summary>
/// Base of the content assets: data built with the application (the catalogues), listed in
/// <see cref="DataManager.assetsList"/> and found with <see cref="DataManager.GetAsset{T}"/>.
/// </summary>
public abstract class GameAsset
{
}
