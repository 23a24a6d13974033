/*
 * Works on the database directory itself, first by starting two servers in turn on the same one,
 * then by searching its raw bytes for secrets. Each test makes its own directory under the temp
 * path and deletes it at the end. The server must be disposed before the files are opened again,
 * read or deleted, which is why it lives in an inner block while the values needed later are
 * declared outside.
 */
using System.Text;
using Wuffalo.Server.Store;
using Wuffalo.Server.Tests.Support;

namespace Wuffalo.Server.Tests;

/// <summary>The SQLite file: it survives a restart, migrates once, and holds no secret in the clear.</summary>
public class StoreTests
{
    [Fact]
    public async Task Players_tokens_and_nonces_survive_a_restart_and_the_schema_is_migrated_once()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wuffalo-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            string token, nonce;
            int version;
            // The block ends the first server before the second one opens the same directory.
            await using (var h = await Harness.StartAsync(o => o.DataDir = dir))
            {
                var c = h.Client();
                // Saved so that the same nonce can be sent again after the restart.
                nonce = c.NextNonce();
                Assert.Equal(0, (await c.PostAsync("syn", new Dictionary<string, string> { ["cmd"] = "push" },
                    new Dictionary<string, string> { ["balance"] = "777", ["diamond"] = "0", ["gold"] = "0" }, nonce))["result"]!.GetValue<int>());
                // With "1" as first argument the request only issues a token; the second server
                // redeems it below.
                token = (await c.GetAsync("tx", VectorEndToEndTests.TxParams("1", "0.3")))["ttoken"]!.GetValue<string>();
                version = h.Server.SchemaVersion;
            }
            await using (var h = await Harness.StartAsync(o => o.DataDir = dir))
            {
                Assert.Equal(version, h.Server.SchemaVersion);
                var c = h.Client();
                Assert.Equal(777, (await h.Server.GetPlayerAsync(c.Uid))!.Balance);
                // Same nonce but balance 1 instead of 777. It is answered with success as a
                // repeat, and the stored 777 must stay, which proves that the nonce was on disk.
                Assert.Equal(0, (await c.PostAsync("syn", new Dictionary<string, string> { ["cmd"] = "push" },
                    new Dictionary<string, string> { ["balance"] = "1", ["diamond"] = "0", ["gold"] = "0" }, nonce))["result"]!.GetValue<int>());
                Assert.Equal(777, (await h.Server.GetPlayerAsync(c.Uid))!.Balance);
                Assert.Equal(0, (await c.GetAsync("tx", VectorEndToEndTests.TxParams("0", "0.3", token)))["result"]!.GetValue<int>());
            }
            // Opens the store without a server, and closes it again before the directory is
            // deleted.
            using (var store = new SqliteStore(dir)) Assert.Equal(1, store.SchemaVersion);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public async Task Keys_tokens_identity_numbers_and_real_names_are_not_in_the_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wuffalo-store-" + Guid.NewGuid().ToString("N"));
        const string card = "11010119900307803X", realName = "赵六";
        try
        {
            string token;
            LogCapture logs;
            // The identity key is set here because the test signs with the same value and later
            // searches for it.
            await using (var h = await Harness.StartAsync(o => { o.DataDir = dir; o.Settings.IdentityKey = "id-secret-key"; }))
            {
                // The harness is gone when the logs are searched, so a reference is kept.
                logs = h.Logs;
                var c = h.Client();
                token = (await c.GetAsync("tx", VectorEndToEndTests.TxParams("1", "0.3")))["ttoken"]!.GetValue<string>();
                await c.GetAsync("regist", new Dictionary<string, string> { ["dzp_act_id"] = "33" });
                // The same string must be both signed and sent as X-Date, or the signature would
                // not match.
                var date = Harness.Start.ToString("r");
                var sig = Wuffalo.Server.Protocol.Signing.HmacSha1Base64(Wuffalo.Server.Protocol.Signing.IdentitySigningText(date), "id-secret-key");
                var (_, body) = await c.RawAsync("/release/id/check?cardNo=" + card + "&realName=" + Uri.EscapeDataString(realName), headers: new Dictionary<string, string>
                {
                    ["Authorization"] = $"hmac id=\"wuffalo-dev-id\", algorithm=\"hmac-sha1\", headers=\"x-date x-source\", signature=\"{sig}\"",
                    ["X-Source"] = "market", ["X-Date"] = date,
                });
                // Shows that the card number and name were accepted and processed; without this,
                // their absence from the file would prove nothing.
                Assert.Contains("\"isok\":true", body);
            }
            // Takes in each file in the directory, including any the database keeps beside its
            // main one. Bytes that are not valid UTF-8 become replacement characters and do not
            // hide readable text.
            var bytes = Directory.GetFiles(dir).SelectMany(File.ReadAllBytes).ToArray();
            var text = Encoding.UTF8.GetString(bytes);
            foreach (var secret in new[] { token, "wuffalo-dev-verify", "wuffalo-dev-sb", "id-secret-key", card, realName })
            {
                Assert.DoesNotContain(secret, text);
                Assert.DoesNotContain(secret, logs.All);
            }
            // The counterpart to the searches above: the masked card number, 6 stars, the birth
            // year and 8 stars, is found, so the check was stored and the search can see stored
            // text.
            Assert.Contains("******1990********", text);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
