using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Services;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// Asks the platform for a reminder a day from now, each time the scene is created. Earlier reminders
/// are left as they are; the platform decides how they are kept and shown.
/// </summary>
public sealed class LocalNotificationManager : Component
{
    public const string ChannelId = "channel_id";
    public const string Title = "The crane is rusting away!";
    public const string Text = "There's work to be done in the scrapyard!";

    protected override void Awake()
    {
        var notifications = Device.Notifications;
        notifications.Schedule(ChannelId, Title, Text, notifications.LocalNow.AddDays(1));
    }
}
