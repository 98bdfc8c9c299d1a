namespace Glug.Sdk;

/// <summary>The reward a rewarded ad grants when watched to the end.</summary>
/// <param name="Label">What is rewarded.</param>
/// <param name="Amount">How much of it.</param>
public sealed record AdReward(string Label, int Amount);
