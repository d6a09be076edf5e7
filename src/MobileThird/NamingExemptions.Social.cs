using System.Diagnostics.CodeAnalysis;

// The social manager's names as the kit has always written them; its settings record's keys are the member names
// the settings files use.

[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:com.Orq.MobileThird.OrqSocialSettingInfo")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.SocialManager.urlConfigSocial")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.SocialManager.textConfigDefault")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.SocialManager.socialSettingInfo")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:com.Orq.MobileThird.SocialManager.strQueryFields")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:com.Orq.MobileThird.SocialManager.SetLeaderBoard(System.String,System.Int64,System.Action{System.Boolean})")]
