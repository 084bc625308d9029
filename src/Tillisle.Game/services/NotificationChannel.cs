namespace Tillisle.Game.Services;

/// <summary>A channel of the local-notification service.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);
