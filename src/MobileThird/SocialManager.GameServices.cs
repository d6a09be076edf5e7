using System.Globalization;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

// Sign-in to the game services, the leaderboards and the achievements.
public sealed partial class SocialManager
{
    public const float ShowAfterLoginDelay = 0.2f;
    public const string LoginFailedToast = "Can't login Google Play Services. Please check again or login again!";

    /// <summary>Whether the last sign-in succeeded.</summary>
    public bool IsLoginGameServiceSuccess => _isLoginGameServiceSuccess;

    private static bool IsSignedIn => SdkServices.GameServices is { IsActivePlatform: true, IsAuthenticated: true };

    /// <summary>Opens the leaderboards for a signed-in player; otherwise signs in, opening them afterwards when <paramref name="isShowWhenLogin"/>.</summary>
    public void ShowLeaderBoard(bool isShowWhenLogin)
    {
        try
        {
            if (IsSignedIn && _isLoginGameServiceSuccess)
            {
                SdkServices.GameServices.ShowLeaderboardUI(null);
                return;
            }
            _isShowWhenLogin = isShowWhenLogin;
            SigninSocialServices();
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Error("Orq SocialManager ShowLeaderBoard ex:" + ex.Message);
        }
    }

    /// <summary>As <see cref="ShowLeaderBoard(bool)"/>, for the one leaderboard <paramref name="id"/>.</summary>
    public void ShowLeaderBoard(string id, bool isShowWhenLogin)
    {
        if (IsSignedIn && _isLoginGameServiceSuccess)
        {
            SdkServices.GameServices.ShowLeaderboardUI(id);
            return;
        }
        _isShowWhenLogin = isShowWhenLogin;
        SigninSocialServices();
    }

    public void SetLeaderBoard(string id, long value) => SetLeaderBoard(id, value, null);

    /// <summary>Reports <paramref name="value"/> to leaderboard <paramref name="id"/> for a signed-in player; a score given while signed out is dropped.</summary>
    public void SetLeaderBoard(string id, long value, Action<bool>? OnSetLeaderBoardCompleted)
    {
        LogChannel.Kit.Info(string.Format(CultureInfo.InvariantCulture, "Orq SetLeaderBoard id:{0}, value:{1}", id, value));
        if (!IsSignedIn) return;
        SdkServices.GameServices.ReportScore(value, id, success => OnSetLeaderBoardCompleted?.Invoke(success));
    }

    /// <summary>Signs the local player in; the services are started first when the settings have not started them yet.</summary>
    public void SigninSocialServices()
    {
        var services = SdkServices.GameServices;
        // A sign-in before start-up would otherwise succeed on an inactive platform, and the leaderboards would ask for it again and again.
        if (!services.IsActivePlatform) services.Activate(debugLog: true);
        services.Authenticate(ProcessAuthentication);
    }

    public void LogOutServices()
    {
        SdkServices.GameServices.SignOut();
        OnSignOutGameServices(true);
    }

    public void ProcessAuthentication(bool success)
    {
        LogChannel.Kit.Info("SocialManager.ProcessAuthentication success: " + (success ? "True" : "False"));
        _isLoginGameServiceSuccess = success;
        OnAuthenticateGameServices(success);
        if (!success)
        {
            OrqCoreManager.Instance?.Toast(LoginFailedToast);
            return;
        }
        if (!_isShowWhenLogin) return;
        _isShowWhenLogin = false;
        Tweens.DelayedCall(ShowAfterLoginDelay, () => ShowLeaderBoard(true), realtime: true).WithTarget(this);
    }

    public void UnlockAchievement(string id) => SdkServices.GameServices.ReportProgress(id, 100.0, static _ => { });

    public void IncrementAchievement(string id, int stepsToIncrement) =>
        SdkServices.GameServices.IncrementAchievement(id, stepsToIncrement, static _ => { });

    public void ShowAchievementsUI()
    {
        try
        {
            if (IsSignedIn && _isLoginGameServiceSuccess)
            {
                SdkServices.GameServices.ShowAchievementsUI();
                return;
            }
            SigninSocialServices();
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Error("Orq SocialManager ShowAchievementsUI ex:" + ex.Message);
        }
    }

    /// <summary>Unlocks achievement <paramref name="id"/> once, when <paramref name="valueCurrent"/> reaches <paramref name="valueUnlock"/>.</summary>
    public void CheckUnlockAchievement(string id, int valueCurrent, int valueUnlock)
    {
        if (valueCurrent < valueUnlock || SecurePreferences.GetBool(id, false)) return;
        SecurePreferences.SetBool(id, true);
        UnlockAchievement(id);
    }
}
