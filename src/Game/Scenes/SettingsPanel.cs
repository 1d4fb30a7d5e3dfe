using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Scenes;

/// <summary>What <see cref="SettingsPanelBuilder.Build"/> made: the panel and the button that opens it.</summary>
public sealed record SettingsPanel(SettingScript Script, Button OpenButton);
