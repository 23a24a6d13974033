/*
 * Drives the simulated Android host and checks what it reports back to the game. Permission
 * requests are answered either from `Android.Script` or, when the script holds no entry, by a
 * dialog that the test clicks; both ways end in the `Listener` registered by the constructor.
 * Download progress takes another path, as messages sent to a scene object by its name and a
 * method name. Script entries have to be in place before the request they are meant for, and time
 * has to be advanced before an answer can be expected.
 */
using Wuffalo.Engine.Host;
using Wuffalo.Engine.Host.Views;

namespace Wuffalo.Tests.Host;

/// <summary>The scripted Android host: permission results through the listener, downloads with progress messages, device facts behind consent.</summary>
public class AndroidHostTests : StandInTest
{
    private readonly Listener _listener = new();

    public AndroidHostTests() => Android.setHostListener(_listener);

    /// <summary>
    /// Stores each answer as "permission|granted" so that a test can compare name, result and order
    /// in one go.
    /// </summary>
    private sealed class Listener : IHostListener
    {
        private readonly List<string> _events = new();
        /// <summary>
        /// Returns a copy made under the lock, because the host's thread may add an entry while the
        /// test thread is comparing the list.
        /// </summary>
        public List<string> Events { get { lock (_events) return _events.ToList(); } }
        public List<string> Threads { get; } = new();
        public void onEvent(string name, bool granted)
        {
            // Runs on whichever thread raises the event. The thread's name is noted inside the
            // same lock, so events and names stay paired, and "?" stands for a thread with no
            // name.
            lock (_events) { _events.Add(name + "|" + granted); Threads.Add(Thread.CurrentThread.Name ?? "?"); }
        }
    }

    /// <summary>The scene object the host sends its download progress to.</summary>
    private sealed class Root : MonoBehaviour
    {
        public List<string> Messages { get; } = new();
        public void OnJavaMsg(string message) => Messages.Add(message);
    }

    [Theory]
    [InlineData(PermissionAnswer.Granted, "android.permission.READ_PHONE_STATE|True", true)]
    [InlineData(PermissionAnswer.Denied, "android.permission.READ_PHONE_STATE|False", false)]
    public void A_permission_request_is_answered_on_the_hosts_thread_as_scripted(PermissionAnswer answer, string heard, bool granted)
    {
        Android.Script.Permissions[AndroidPermissions.PhoneState] = answer;
        Android.requestPhoneState();
        Seconds(0.2);
        // The scripted answer takes time: nothing after 0.2 s, but it must be there by 0.4 s.
        Assert.Empty(_listener.Events);
        Seconds(0.2);

        Assert.Equal(new[] { heard }, _listener.Events);
        Assert.Equal("Android host", Assert.Single(_listener.Threads));
        // The answer also has to change the stored permission state, not merely be reported to the
        // listener.
        Assert.Equal(granted, Android.CheckPermission(AndroidPermissions.PhoneState));
    }

    [Fact]
    public void An_unanswered_request_never_calls_back_and_a_granted_one_is_not_asked_again()
    {
        // The "*" entry applies to permissions that have no entry of their own.
        Android.Script.Permissions["*"] = PermissionAnswer.Unanswered;
        Android.reqeustPosition();
        Seconds(5);
        Assert.Empty(_listener.Events);

        // Put straight into the granted set, so the request is answered with True although the "*"
        // script would leave it unanswered, and no dialog opens.
        Android.Granted.Add(AndroidPermissions.WriteStorage);
        Android.reqeustWrite();
        Seconds(1);
        Assert.Equal(new[] { "android.permission.WRITE_EXTERNAL_STORAGE|True" }, _listener.Events);
        Assert.Null(StandInScreen.Dialog);
    }

    [Fact]
    public void The_hosts_own_request_asks_its_whole_set_and_the_check_without_a_name_needs_all_of_it()
    {
        Android.Script.Permissions["*"] = PermissionAnswer.Granted;
        // An entry under the permission's own name wins over "*", so of the three permissions
        // asked for only the location is refused.
        Android.Script.Permissions[AndroidPermissions.FineLocation] = PermissionAnswer.Denied;
        Android.ReqPermission();
        Seconds(1);

        Assert.Equal(new[] { "android.permission.READ_PHONE_STATE|True", "android.permission.ACCESS_FINE_LOCATION|False", "android.permission.WRITE_EXTERNAL_STORAGE|True" }, _listener.Events);
        // One refusal out of three is enough to make the check fail; once the location is added to
        // the granted set, the same call succeeds.
        Assert.False(Android.CheckPermission(null));
        Android.Granted.Add(AndroidPermissions.FineLocation);
        Assert.True(Android.CheckPermission(null));
    }

    [Theory]
    [InlineData(true, "android.permission.READ_PHONE_STATE|True")]
    [InlineData(false, "android.permission.READ_PHONE_STATE|False")]
    public void Asked_of_a_person_the_dialogs_buttons_answer_the_request(bool allow, string heard)
    {
        // No script entry exists for this permission, so the host falls back to its dialog, which
        // is up after one frame.
        Android.requestPhoneState();
        Host.Frame();
        var dialog = StandInScreen.Dialog!;
        Assert.Equal("权限申请", dialog.Title);
        Click(allow ? dialog.Yes! : dialog.No!);
        Seconds(0.1);

        Assert.Equal(new[] { heard }, _listener.Events);
        Assert.Null(StandInScreen.Dialog);
    }

    [Fact]
    public void Dialogs_come_one_at_a_time_and_the_back_key_refuses()
    {
        Android.requestPhoneState();
        // Asked while the first request is still open, so its dialog has to wait until that one is
        // answered.
        Android.reqeustWrite();
        Host.Frame();
        // The key press is queued for the coming frame, so that it arrives as input during
        // `Host.Frame` and not between frames.
        Host.AtFrame(1, () => Input.FeedKey(KeyCode.Escape, true));
        Host.Frame();
        Seconds(0.1);
        Assert.Equal(new[] { "android.permission.READ_PHONE_STATE|False" }, _listener.Events);
        // This is the second request's dialog: the back key answered only the first one, and
        // accepting this one adds the second event.
        Assert.NotNull(StandInScreen.Dialog);

        Click(StandInScreen.Dialog!.Yes!);
        Seconds(0.1);
        Assert.Equal("android.permission.WRITE_EXTERNAL_STORAGE|True", _listener.Events[1]);
    }

    [Fact]
    public void A_download_sends_its_progress_to_the_named_object_and_the_app_is_installed_at_the_end()
    {
        var root = new GameObject("VarnokRoot").AddComponent<Root>();
        // The receiver is found by these two strings, so they must match the object's name and the
        // method on `Root`.
        Android.setDownloadCallback("VarnokRoot", "OnJavaMsg");
        // Steps of 25 over 2 s give a message every 0.5 s: 0 at the start, 25 at 0.5 s, 50 at 1 s,
        // 75 at 1.5 s and 100 at 2 s. Stopping at 1.1 s therefore sees three of them.
        Android.Script.Downloads["*"] = new DownloadScript { Duration = 2, Step = 25 };
        Android.jumpToApp("农场", "com.wuffalo.farm", "https://example.invalid/farm.apk", "https://example.invalid/farm");
        Seconds(1.1);
        Assert.Equal(new[] { "0", "25", "50" }, root.Messages);
        Assert.Equal("com.wuffalo.farm", Android.getDownloadPac());
        // At 50 percent the package is known as the current download but does not count as
        // installed yet.
        Assert.False(Android.checkInstalled("com.wuffalo.farm"));
        Seconds(1.1);

        Assert.Equal(new[] { "0", "25", "50", "75", "100" }, root.Messages);
        Assert.True(Android.checkInstalled("com.wuffalo.farm"));

        // The same call on an installed package launches it, and the launch is recorded at once,
        // without another frame.
        Android.jumpToApp("农场", "com.wuffalo.farm", "", "");
        Assert.Equal(new[] { "com.wuffalo.farm" }, Android.Launched);
    }

    [Fact]
    public void A_failing_download_ends_with_minus_one_and_installs_nothing()
    {
        var root = new GameObject("VarnokRoot").AddComponent<Root>();
        Android.setDownloadCallback("VarnokRoot", "OnJavaMsg");
        // This script is filed under the package name instead of "*". Progress goes 0, 20, 40, and
        // the step that would report 60 reports -1 in its place.
        Android.Script.Downloads["com.wuffalo.farm"] = new DownloadScript { Duration = 1, Step = 20, FailAt = 60 };
        Android.jumpToApp("农场", "com.wuffalo.farm", "", "");
        Seconds(2);

        Assert.Equal(new[] { "0", "20", "40", "-1" }, root.Messages);
        Assert.False(Android.checkInstalled("com.wuffalo.farm"));
    }

    [Fact]
    public void Device_ids_wait_for_consent_and_uploads_and_key_nodes_are_recorded()
    {
        Assert.Equal("", Android.getAndroidId());
        Android.submitPolicyGrantResult(true);
        // The id follows the latest consent: granting it reveals the device's id, and withdrawing
        // it hides the id again.
        Assert.Equal(Android.AndroidId, Android.getAndroidId());
        Android.submitPolicyGrantResult(false);
        Assert.Equal("", Android.getAndroidId());

        Android.uploadBabaId("oWuf-1");
        Android.keyNodesUpLoad(2, false);
        Assert.Equal(new[] { "oWuf-1" }, Android.OpenIds);
        Assert.Equal(new[] { (2, false) }, Android.KeyNodes);
        // Both decisions are kept in order, so a later refusal does not erase the earlier grant.
        Assert.Equal(new[] { true, false }, Android.PolicyGrants);
        Assert.Equal("13", Android.getSystemVersion());
    }

    [Fact]
    public void The_recording_host_of_the_headless_default_answers_only_when_a_test_plays_the_answer()
    {
        // A separate host with its own listener, so the one registered in the constructor plays no
        // part here.
        var host = new RecordingAndroidHost();
        var listener = new Listener();
        host.setHostListener(listener);
        host.requestPhoneState();
        Seconds(2);
        Assert.Empty(listener.Events);

        // `Answer` calls the listener directly, so the event can be checked without running a
        // frame. It is not entered in `Calls`, which lists only the two calls made on the host.
        host.Answer(AndroidPermissions.PhoneState, true);
        Assert.Equal(new[] { "android.permission.READ_PHONE_STATE|True" }, listener.Events);
        Assert.Equal(new[] { "setHostListener", "requestPhoneState" }, host.Calls);
    }
}
