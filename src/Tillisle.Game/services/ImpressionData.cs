namespace Tillisle.Game.Services;

/// <summary>What the ad-mediation service reports of one shown ad.</summary>
public sealed record ImpressionData(string AdNetwork, string AdUnit, string InstanceName, double? Revenue);
