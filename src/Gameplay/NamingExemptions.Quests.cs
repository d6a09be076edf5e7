using System.Diagnostics.CodeAnalysis;

// Names of the quest lists kept as the game's design writes them (leading-underscore public fields); kept apart
// from the main list so the lists grow without clashing.

[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Stickfall.Gameplay.UI.UIAchievementItem._iconImage")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Stickfall.Gameplay.UI.UIAchievementItem._fillProgress")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Stickfall.Gameplay.UI.UIAchievementItem._progressText")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Stickfall.Gameplay.UI.UIAchievementItem._coinText")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Stickfall.Gameplay.UI.UIAchievementItem._descriptionText")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Stickfall.Gameplay.UI.UIAchievementItem._claimBtn")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Stickfall.Gameplay.UI.UIAchievementItem._claimedGO")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Stickfall.Gameplay.UI.UIAchievementItem._missionModel")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Stickfall.Gameplay.UI.UIMissionListPopup._itemPrefab")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Stickfall.Gameplay.UI.UIMissionListPopup._contentItem")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Stickfall.Gameplay.UI.UIMissionListPopup._listItems")]
