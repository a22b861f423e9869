namespace EndlessTaxi.services;

/// <summary>How the service presents one achievement: its identifier, and name and description in both languages.</summary>
public sealed record AchievementInfo(string id, string namePortuguese, string nameEnglish,
    string descriptionPortuguese, string descriptionEnglish);
