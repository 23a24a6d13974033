namespace varnok.kit;

/// <summary>The invitation link and master code as the sharing panels show and copy them.</summary>
public static class InviteLink
{
    /// <summary>The invitation base followed by the player's invite code (in every mode; the base alone while there is no code).</summary>
    public static string Url => (VkAppConfig.Ins?.MyInvitationUrl ?? "") + VarnokSDK.Ic;

    /// <summary>A master code as shown: its first 20 characters and "..." when longer.</summary>
    public static string ShortCode(string? code) => string.IsNullOrEmpty(code) ? "" : code.Length > 20 ? code[..20] + "..." : code;

    /// <summary>Puts the text on the clipboard and shows the toast for 1 s.</summary>
    public static void Copy(string text, string toast)
    {
        GUIUtility.systemCopyBuffer = text;
        UIMgr.ins.ShowToastTip(toast, null, 1f);
    }

    /// <summary>The copy of a master code or a group: nothing for an empty text, else clipboard and "复制成功!".</summary>
    public static void CopyCode(string? code)
    {
        if (string.IsNullOrEmpty(code)) return;
        Copy(code, "复制成功!");
    }

    /// <summary>The invitation link on the clipboard with the click sound and the copied toast.</summary>
    public static void CopyUrl()
    {
        CommFun.Log("复制");
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        Copy(Url, Language.G_COPY_URL_SUCCESS);
    }

    /// <summary>Copies the link, then opens WeChat after 1 s of game time.</summary>
    public static void CopyUrlAndOpenWeChat()
    {
        CopyUrl();
        vp_Timer.In(1f, CommFun.JumpToOtherApp);
    }
}
