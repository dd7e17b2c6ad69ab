namespace Skyduel.ServerLoad;

/// <summary>
/// One kind of request as the game sends it, written as a wrk script: a multipart form, "tag" first, with a fresh
/// player or a random one of the seeded viewers in each request where the kind needs one. Each wrk thread formats
/// its requests before the run and sends them in turn, so that wrk spends its time sending, not building texts.
/// </summary>
sealed record LoadRequest(string Name, string Label, Func<LoadScriptData, string> Fields, int Distinct)
{
    public static readonly IReadOnlyList<LoadRequest> All =
    [
        new("winners-guest", "get_winners (guest)", _ => """{ {"tag", "get_winners"} }""", Distinct: 1),
        new("winners-player", "get_winners (signed in)", _ => """{ {"tag", "get_winners"}, {"user_id", viewer()} }""", Distinct: 4000),
        new("score", "set_score_data", data => $$"""{ {"tag", "set_score_data"}, {"data_user_id", viewer()}, {"data_score", tostring(math.random({{data.MaxScore}}))} }""", Distinct: 4000),
        new("signup", "user_signup", data => $$"""
            (function()
              sent = sent + 1
              local account = "{{data.RunPrefix}}-" .. thread_number .. "-" .. sent
              return { {"tag", "user_signup"}, {"user_fname", "Bench"}, {"user_lname", "Player"}, {"user_name", "Bench Player"},
                       {"user_email_id", account .. "@example.com"}, {"user_password", account}, {"user_profile_img", ""} }
            end)()
            """,
            // More than one thread sends in a run, so every sign-up is a new player.
            Distinct: 100_000),
    ];

    /// <summary>The wrk script that posts this kind of request.</summary>
    public string Script(LoadScriptData data) => $$"""
        local boundary = "skyduel-load-boundary"
        local viewers = { {{string.Join(", ", data.ViewerIds.Select(id => $"\"{id}\""))}} }
        local next_thread = 1
        sent = 0

        function setup(thread)
          thread:set("thread_number", next_thread)
          next_thread = next_thread + 1
        end

        local function form(fields)
          local parts = {}
          for _, field in ipairs(fields) do
            parts[#parts + 1] = "--" .. boundary .. "\r\nContent-Disposition: form-data; name=\"" .. field[1] .. "\"\r\n\r\n" .. field[2] .. "\r\n"
          end
          return table.concat(parts) .. "--" .. boundary .. "--\r\n"
        end

        local requests = {}
        local sending = 0

        function init(args)
          math.randomseed(os.time() * 100 + thread_number)
          local headers = { ["Content-Type"] = "multipart/form-data; boundary=" .. boundary }
          for i = 1, {{Distinct}} do
            requests[i] = wrk.format("POST", "/pages/EventData.php", headers, form({{Fields(data)}}))
          end
        end

        function viewer()
          return viewers[math.random(#viewers)]
        end

        request = function()
          sending = sending % #requests + 1
          return requests[sending]
        end
        """;
}

/// <summary>What the scripts draw from: the seeded viewers' server ids, the score limit, and a prefix for new accounts.</summary>
sealed record LoadScriptData(IReadOnlyList<string> ViewerIds, int MaxScore, string RunPrefix);
