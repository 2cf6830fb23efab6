#!/usr/bin/env python3
"""Runs the built game against malformed command lines, broken data folders and broken content files.

Every case must end with exit code 0, 1 or 2 (the one it expects), print no stack trace, and say what it should
(on stderr, or in the log for what a player only sees on the menu). Prints one line per case, then
`N passed, N failed`; exits 1 when any case failed.

    python3 tests/cli/bad_conditions.py [--no-build] [-v]

-v prints all a case said on stderr, not just its start.

The game is built once (Release) and the built program is run for each case, several at a time. Cases that need
a tmpfs mount (a read-only folder, a full disk) or another user are skipped where the machine does not allow it.
"""
import json
import os
import re
import shutil
import stat
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
BIN_DIR = os.path.join(ROOT, "src", "Swarmfall.Desktop", "bin", "Release", "net10.0")
BIN = os.path.join(BIN_DIR, "Swarmfall")
STACK = re.compile(r"Unhandled exception|^\s+at \S+\(.*\)( in .*)?$", re.M)
TIMEOUT = 60


class Case:
    def __init__(self, group, name, args, codes, says=(), setup=None, check=None, env=None, user=None,
                 needs=None, bin_dir=None, log_says=()):
        self.group, self.name, self.args, self.codes = group, name, args, codes
        self.says, self.log_says = says, log_says
        self.setup, self.check, self.env, self.user, self.needs, self.bin_dir = setup, check, env, user, needs, bin_dir


def run(case, work):
    folder = os.path.join(work, re.sub(r"[^A-Za-z0-9]+", "-", case.group + "-" + case.name)[:80])
    os.makedirs(folder, exist_ok=True)
    try:
        if case.setup:
            case.setup(folder)
        args = [a.replace("{D}", os.path.join(folder, "data")).replace("{F}", folder) for a in case.args]
        env = dict(os.environ)
        env.pop("DISPLAY", None)
        env.update(case.env or {})
        command = [os.path.join(case.bin_dir(folder), "Swarmfall") if case.bin_dir else BIN] + args
        if case.user:
            env["HOME"] = folder
            command = ["setpriv", "--reuid", case.user, "--regid", case.user, "--clear-groups", "--"] + command
        p = subprocess.run(command, capture_output=True, timeout=TIMEOUT, env=env, cwd=folder)
        out = p.stdout.decode("utf-8", "replace") + p.stderr.decode("utf-8", "replace")
        problems = []
        if p.returncode not in (0, 1, 2):
            problems.append(f"exit code {p.returncode}")
        elif p.returncode not in case.codes:
            problems.append(f"exit code {p.returncode}, expected {'/'.join(map(str, case.codes))}")
        if STACK.search(out):
            problems.append("a stack trace")
        for text in case.says:
            if text not in out:
                problems.append(f"no {text!r}")
        log = read(os.path.join(folder, "data", "swarmfall.log")) + out
        for text in case.log_says:
            if text not in log:
                problems.append(f"no {text!r} in the log")
        if case.check:
            problem = case.check(folder, out)
            if problem:
                problems.append(problem)
        said = [l[len("Swarmfall: "):].replace(folder, "…") for l in p.stderr.decode("utf-8", "replace").splitlines()
                if l.startswith("Swarmfall: ") and not l.startswith("Swarmfall: usage")]
        if not said and case.log_says:
            # headless, the player's notice is a log line
            said = ["log: " + l.replace(folder, "…") for l in log.splitlines() if case.log_says[0] in l][:1]
        return case, p.returncode, problems, said
    except subprocess.TimeoutExpired:
        return case, None, [f"still running after {TIMEOUT} s"], []
    except Exception as e:  # a broken setup fails its case, not the whole run
        return case, None, [f"setup failed: {e!r}"], []
    finally:
        for mount in mounts_under(folder):
            subprocess.run(["umount", "-l", mount], capture_output=True)


def read(path):
    try:
        if not stat.S_ISREG(os.stat(path).st_mode):
            return ""  # a pipe would wait for a writer for ever
        with open(path, encoding="utf-8", errors="replace") as f:
            return f.read()
    except OSError:
        return ""


def mounts_under(folder):
    found = []
    for line in read("/proc/self/mounts").splitlines():
        parts = line.split()
        if len(parts) > 1 and parts[1].startswith(folder):
            found.append(parts[1])
    return sorted(found, reverse=True)


def can_mount():
    probe = tempfile.mkdtemp(prefix="swarmfall-mount-")
    try:
        ok = subprocess.run(["mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe], capture_output=True).returncode == 0
        if ok:
            subprocess.run(["umount", probe], capture_output=True)
        return ok
    finally:
        os.rmdir(probe)


def can_switch_user():
    return os.geteuid() == 0 and shutil.which("setpriv") is not None


# --- helpers for data folders ---

def data(folder):
    d = os.path.join(folder, "data")
    os.makedirs(d, exist_ok=True)
    return d


def settings(ints=None, floats=None, strings=None):
    return json.dumps({"version": 1, "ints": ints or {}, "floats": floats or {}, "strings": strings or {}})


ACCEPTED = {"PrivacyAccepted": 1, "TutorialCompleted": 1}


def put(name, content, mode=None):
    def setup(folder):
        path = os.path.join(data(folder), name)
        with open(path, "wb") as f:
            f.write(content if isinstance(content, bytes) else content.encode("utf-8"))
        if mode is not None:
            os.chmod(path, mode)
    return setup


def folder_named(name):
    return lambda folder: os.makedirs(os.path.join(data(folder), name, "inside"), exist_ok=True)


def fifo(name):
    return lambda folder: os.mkfifo(os.path.join(data(folder), name))


def link(name, target):
    def setup(folder):
        path = os.path.join(data(folder), name)
        os.symlink(path if target == "itself" else target, path)
    return setup


def both(*setups):
    def setup(folder):
        for s in setups:
            s(folder)
    return setup


def file_is(name, predicate, what):
    def check(folder, _):
        path = os.path.join(folder, "data", name)
        try:
            ok = predicate(path)
        except (OSError, ValueError) as e:
            return f"{name}: {e}"
        return None if ok else f"{name} {what}"
    return check


def aside(name):
    def check(folder, _):
        names = os.listdir(os.path.join(folder, "data"))
        return None if any(n.startswith(name + ".corrupt-") for n in names) else f"{name} was not set aside"
    return check


def stored_int(key, value):
    def predicate(path):
        with open(path, encoding="utf-8") as f:
            return json.load(f)["ints"].get(key) == value
    return file_is("settings.json", predicate, f"does not hold {key} {value}")


def no_float(key):
    def predicate(path):
        with open(path, encoding="utf-8") as f:
            return key not in json.load(f)["floats"]
    return file_is("settings.json", predicate, f"still holds {key}")


def checks(*fns):
    def check(folder, out):
        for fn in fns:
            problem = fn(folder, out)
            if problem:
                return problem
        return None
    return check


def mount_tmpfs(size, then=None, readonly=False):
    def setup(folder):
        d = os.path.join(folder, "data")
        os.makedirs(d, exist_ok=True)
        subprocess.run(["mount", "-t", "tmpfs", "-o", f"size={size}", "tmpfs", d], check=True, capture_output=True)
        if then:
            then(folder)
        if readonly:
            subprocess.run(["mount", "-o", "remount,ro", d], check=True, capture_output=True)
    return setup


def fill_disk(folder):
    # take every free block, so the next write finds the disk full
    f = open(os.path.join(folder, "data", "ballast"), "wb", buffering=0)
    try:
        while True:
            f.write(b"\0" * 4096)
    except OSError:
        pass
    finally:
        try:
            f.close()
        except OSError:
            pass


def unchanged(name, content):
    return file_is(name, lambda p: open(p, "rb").read() == content.encode("utf-8"), "was changed")


# --- content files: a copy of the built game with one designer file replaced ---

def broken_content(name, text):
    def bin_dir(folder):
        return os.path.join(folder, "game")

    def setup(folder):
        target = bin_dir(folder)
        try:
            shutil.copytree(BIN_DIR, target, copy_function=os.link)
        except OSError:
            shutil.rmtree(target, ignore_errors=True)
            shutil.copytree(BIN_DIR, target)
        path = os.path.join(target, "Content", "Data", name)
        # a new file, not a write through the hard link into the real build
        os.unlink(path)
        with open(path, "w", encoding="utf-8") as f:
            f.write(text)
    return setup, bin_dir


def cases(mount_ok, user_ok):
    out = []
    usage = ("Swarmfall: ", "usage: Swarmfall")

    # --- malformed command lines: usage and exit 2 ---
    bad_values = {
        "--frames": ["0", "-1", "1.5", "ten", "1e3", "5184001", "99999999999", "0x10", "+", "", " ", "NaN", "--headless"],
        "--seconds": ["0", "-1", "NaN", "Infinity", "-Infinity", "1e300", "86401", "abc", "", "1,5", "--seed"],
        "--seed": ["1.5", "abc", "99999999999", "", "0x1", "--frames"],
        "--ads": ["maybe", "OK", "", "nofil", "Ok", "--headless"],
        "--screenshot": ["x.jpg", "", "x", "x.png.txt", "--report"],
        "--report": ["", " ", "--headless"],
        "--data-dir": ["", " ", "--seed"],
        "--board": ["", "ftp://board.example/", "http://board.example/", "https://user:pw@board.example/", "board.example"],
    }
    for prefix in ([], ["--headless", "--frames", "5"]):
        for option, values in bad_values.items():
            for value in values:
                out.append(Case("command line", " ".join(prefix + [option, repr(value)]), prefix + [option, value], (2,), usage))
    for option in bad_values:
        out.append(Case("command line", f"{option} with no value", ["--headless", option], (2,), usage))
    for unknown in ["--fullscreen", "-x", "--HEADLESS", "--frames=10", "headless", "--", "-", "--data-dir=x", "--help2",
                    "--fr\u00e4mes", "--" + "x" * 5000, "\t", " --headless", "--headless ", "", os.fsdecode(b"--\xff\xfe")]:
        out.append(Case("command line", f"unknown {unknown[:20]!r}", ["--headless", unknown], (2,), usage))
    out.append(Case("command line", "--headless --screenshot", ["--headless", "--screenshot", "x.png"], (2,), usage))
    out.append(Case("command line", "--seed 1 --seed", ["--seed", "1", "--seed"], (2,), usage))

    # --- odd but valid command lines ---
    def dev_link(target):
        return lambda folder: os.symlink(target, os.path.join(folder, "out"))

    def still(kind_test, what):
        return lambda folder, _: None if kind_test(os.stat(os.path.join(folder, "out")).st_mode) else f"out is no longer {what}"

    run_args = ["--headless", "--frames", "10", "--seed", "1", "--data-dir", "{D}"]
    out += [
        Case("command line", "--help", ["--help"], (0,), ("usage: Swarmfall",)),
        Case("command line", "--seconds 86400 --frames 1", run_args[:1] + ["--seconds", "86400", "--frames", "1", "--data-dir", "{D}"], (0,)),
        Case("report", "--report to a new file in a new folder", run_args + ["--report", "{F}/a/b/report.json"], (0,),
             check=lambda f, _: None if json.load(open(os.path.join(f, "a", "b", "report.json")))["frames"] == 10 else "wrong report"),
        Case("report", "--report a folder", run_args + ["--report", "{F}"], (1,), ("could not be written: it is a folder",)),
        Case("report", "--report under a file", run_args + ["--report", "/dev/null/report.json"], (1,), ("could not be written",)),
        Case("report", "--report a name over 255 bytes", run_args + ["--report", "{F}/" + "r" * 300], (1,), ("could not be written",)),
        Case("report", "--report to /dev/null (through a link)", run_args + ["--report", "{F}/out"], (0,),
             setup=dev_link("/dev/null"), check=still(stat.S_ISCHR, "a device")),
        Case("report", "--report to /dev/full (through a link)", run_args + ["--report", "{F}/out"], (1,), ("No space left on device",),
             setup=dev_link("/dev/full"), check=still(stat.S_ISCHR, "a device")),
        Case("report", "--report to standard output (through a link)", run_args + ["--report", "{F}/out"], (0,), ('"frames": 10',),
             setup=dev_link("/proc/self/fd/1"),
             check=lambda f, _: None if os.path.islink(os.path.join(f, "out")) else "the link was replaced"),
        Case("window", "no DISPLAY", ["--frames", "5", "--data-dir", "{D}"], (2,), ("DISPLAY is not set", "--headless", "xvfb-run")),
        Case("window", "DISPLAY pointing nowhere", ["--frames", "5", "--data-dir", "{D}"], (2,), ("cannot connect to the display", "xvfb-run"),
             env={"DISPLAY": ":97"}),
    ]

    # --- data folders ---
    play = ["--headless", "--autoplay", "--frames", "120", "--seed", "1", "--data-dir", "{D}"]
    unusable = "cannot be used"
    out += [
        Case("data folder", "under a file", ["--headless", "--data-dir", "/dev/null/swarmfall"], (2,), (unusable, "/dev/null is a file, not a folder")),
        Case("data folder", "a file itself", ["--headless", "--data-dir", "{F}/file"], (2,), (unusable, "is a file, not a folder"),
             setup=lambda f: open(os.path.join(f, "file"), "w").close()),
        Case("data folder", "in /proc", ["--headless", "--data-dir", "/proc/swarmfall"], (2,), (unusable,)),
        Case("data folder", "/proc itself", play[:-1] + ["/proc"], (0, 1), ("cannot be written", "playing without saving")),
        Case("data folder", "a name over 255 bytes", ["--headless", "--data-dir", "{F}/" + "n" * 300], (2,), (unusable,)),
        Case("data folder", "a path over PATH_MAX", ["--headless", "--data-dir", "{F}/" + "/".join(["p" * 200] * 25)], (2,), (unusable, "too long")),
        Case("data folder", "a symlink loop", ["--headless", "--data-dir", "{F}/loop"], (2,), (unusable,),
             setup=lambda f: os.symlink(os.path.join(f, "loop"), os.path.join(f, "loop"))),
        Case("data folder", "a dangling symlink", ["--headless", "--data-dir", "{F}/dangling"], (0, 2),
             setup=lambda f: os.symlink("/nonexistent/swarmfall", os.path.join(f, "dangling"))),
        Case("data folder", "settings.json is garbage", play, (0,), log_says=("moved it to",),
             setup=put("settings.json", "\x01\x02 garbage"), check=aside("settings.json")),
        Case("data folder", "settings.json is empty", play, (0,), log_says=("moved it to",),
             setup=put("settings.json", ""), check=aside("settings.json")),
        Case("data folder", "settings.json is cut short", play, (0,), log_says=("not valid JSON",),
             setup=put("settings.json", '{"version":1,"ints":{"Coins":5'), check=aside("settings.json")),
        Case("data folder", "settings.json of another version", play, (0,), log_says=("format version 2",),
             setup=put("settings.json", '{"version":2}'), check=aside("settings.json")),
        Case("data folder", "settings.json nested too deep", play, (0,), log_says=("moved it to",),
             setup=put("settings.json", "[" * 100 + "]" * 100), check=aside("settings.json")),
        Case("data folder", "settings.json of 8 MB of garbage", play, (0,), log_says=("moved it to",),
             setup=put("settings.json", b"\xff" * (8 << 20)), check=aside("settings.json")),
        Case("data folder", "settings.json with a byte order mark", play, (0,),
             setup=put("settings.json", b"\xef\xbb\xbf" + settings({"Coins": 77, **ACCEPTED}).encode()), check=stored_int("Coins", 77)),
        Case("data folder", "settings.json with Coins as text", play, (0,), log_says=('"ints"."Coins" is a string',),
             setup=put("settings.json", settings({"Coins": "lots", **ACCEPTED}, {"BestTime": 12.5})),
             check=file_is("settings.json", lambda p: json.load(open(p))["floats"]["BestTime"] == 12.5, "lost BestTime")),
        Case("data folder", "settings.json with Coins -50", play, (0,), log_says=('Stored "Coins" -50 is below 0',),
             setup=put("settings.json", settings({"Coins": -50, **ACCEPTED})), check=stored_int("Coins", 0)),
        Case("data folder", "settings.json with BestTime 3.4e38", play, (0,), log_says=('Stored "BestTime"',),
             setup=put("settings.json", settings({"Coins": 9, **ACCEPTED}, {"BestTime": 3.4e38})),
             check=checks(no_float("BestTime"), stored_int("Coins", 9))),
        Case("data folder", "settings.json with BestTime 1e39", play, (0,), log_says=('"floats"."BestTime" is 1e39',),
             setup=put("settings.json", settings({"Coins": 9, **ACCEPTED}).replace('"floats": {}', '"floats": {"BestTime": 1e39}')),
             check=stored_int("Coins", 9)),
        Case("data folder", "settings.json with Coins 2147483640", play, (0,),
             setup=put("settings.json", settings({"Coins": 2147483640, **ACCEPTED})), check=stored_int("Coins", 2147483640)),
        Case("data folder", "settings.json is a folder", play, (1,), ("progress could not be saved",), log_says=("cannot be read",),
             setup=folder_named("settings.json"), check=file_is("settings.json", os.path.isdir, "is no longer a folder")),
        Case("data folder", "settings.json is a symlink loop", play, (1,), ("progress could not be saved",), log_says=("cannot be read",),
             setup=link("settings.json", "itself"), check=file_is("settings.json", os.path.islink, "is no longer a link")),
        Case("data folder", "settings.json links to /dev/zero", play, (1,), ("progress could not be saved",), log_says=("not a regular file",),
             setup=link("settings.json", "/dev/zero"), check=file_is("settings.json", os.path.islink, "is no longer a link")),
        Case("data folder", "temp files of a killed save", play, (0,),
             setup=both(put("settings.json", settings({"Coins": 5, **ACCEPTED})), put("settings.json.0123abcd.tmp", '{"ver')),
             check=checks(stored_int("Coins", 5),
                          lambda f, _: None if not os.path.exists(os.path.join(f, "data", "settings.json.0123abcd.tmp")) else "temp file left")),
        Case("data folder", "leaderboard.json is garbage", play, (0,), log_says=("Leaderboard file",),
             setup=put("leaderboard.json", "{ not json"), check=aside("leaderboard.json")),
        Case("data folder", "leaderboard.json with a byte order mark", play, (0,),
             setup=put("leaderboard.json", b'\xef\xbb\xbf{"version":1,"leaderboard":"swarmfall_best_time","entries":[]}'),
             check=lambda f, _: None if os.path.exists(os.path.join(f, "data", "leaderboard.json")) else "leaderboard.json was set aside"),
        Case("data folder", "leaderboard.json is a folder", play, (0,), log_says=("Leaderboard file", "cannot be read"),
             setup=folder_named("leaderboard.json"), check=file_is("leaderboard.json", os.path.isdir, "is no longer a folder")),
        Case("data folder", "leaderboard.json is a symlink loop", play, (0,), log_says=("cannot be read",),
             setup=link("leaderboard.json", "itself"), check=file_is("leaderboard.json", os.path.islink, "is no longer a link")),
        Case("data folder", "analytics.jsonl ends mid-line", play, (0,),
             setup=put("analytics.jsonl", '{"time":"2025-01-01T00:00:00Z","kind":"des'),
             check=file_is("analytics.jsonl", lambda p: all(json.loads(l) for l in open(p).read().splitlines()[1:]), "has a glued line")),
        Case("data folder", "analytics.jsonl is a folder", play, (0,), log_says=("Analytics: cannot write",),
             setup=folder_named("analytics.jsonl")),
        # an online board nobody answers for: the outbox is read all the same
        Case("data folder", "board.json is garbage", play + ["--board", "http://127.0.0.1:9/"], (0,), log_says=("Board outbox",),
             setup=put("board.json", "{ not json"), check=aside("board.json")),
        Case("data folder", "board.json is a folder", play + ["--board", "http://127.0.0.1:9/"], (0,), log_says=("cannot be read",),
             setup=folder_named("board.json"),
             check=file_is("board.json", os.path.isdir, "is no longer a folder")),
        Case("data folder", "swarmfall.log is a folder", play, (0,), ("Log file",), setup=folder_named("swarmfall.log")),
        Case("data folder", "swarmfall.log is a pipe", play, (0,), ("is not a regular file",), setup=fifo("swarmfall.log")),
        Case("data folder", "analytics.jsonl is a pipe", play, (0,), log_says=("Analytics: cannot write",), setup=fifo("analytics.jsonl")),
        Case("data folder", "settings.json is a pipe", play, (1,), ("progress could not be saved",), log_says=("not a regular file",),
             setup=fifo("settings.json")),
        Case("data folder", "leaderboard.json is a pipe", play, (0,), log_says=("not a regular file",), setup=fifo("leaderboard.json")),
    ]
    if user_ok:
        secret = settings({"Coins": 500, **ACCEPTED})

        def locked(folder):
            d = data(folder)
            os.chmod(folder, 0o755)
            os.chmod(d, 0o777)
            put("settings.json", secret, mode=0o000)(folder)
            put("leaderboard.json", "{}", mode=0o000)(folder)

        out.append(Case("data folder", "settings.json and leaderboard.json not readable by the player", play, (1,),
                        ("progress could not be saved",), log_says=("cannot be read (permission denied)",),
                        setup=locked, user="65534", check=unchanged("settings.json", secret)))
    if mount_ok:
        kept = settings({"Coins": 300, **ACCEPTED})
        out += [
            Case("data folder", "a read-only mount", play, (1,), ("cannot be written", "progress could not be saved"),
                 setup=mount_tmpfs("1m", then=put("settings.json", kept), readonly=True), check=unchanged("settings.json", kept)),
            Case("data folder", "a full disk", play, (1,), ("progress could not be saved", "No space left on device"),
                 setup=mount_tmpfs("256k", then=both(put("settings.json", kept), fill_disk)),
                 check=unchanged("settings.json", kept)),
        ]

    # --- the designer's files ---
    for name, text, says in [
        ("weapon_cards.json", '{"cards":[{"weaponType":"Laser","weaponName":"Laser","levels":["a","b","c","d","e","f"]}]}',
         'weapon_cards.json: field "cards[0].weaponType"'),
        ("weapon_cards.json", "{ not json", "weapon_cards.json: not valid JSON"),
        ("chests.json", '{"blueChest":["Coin","Diamond"],"yellowChest":["Potion"]}', 'chests.json: field "blueChest[1]"'),
        ("enemies.json", "[", "enemies.json"),
        ("levels.json", "{}", "levels.json"),
        ("upgrades.json", '{"rows":[{"upgradeType":"Damage","title":"D","effect":"e","stepValue":10,"maxValue":40}]}',
         'upgrades.json: field "rows[0].maxValue"'),
    ]:
        setup, bin_dir = broken_content(name, text)
        out.append(Case("content file", f"{name}: {text[:30]}", ["--headless", "--frames", "5", "--data-dir", "{D}"], (2,), (says,),
                        setup=setup, bin_dir=bin_dir))
    return out



def main():
    if "--no-build" not in sys.argv:
        build = subprocess.run(["dotnet", "build", "-c", "Release", "--nologo", "-v", "q", os.path.join(ROOT, "src", "Swarmfall.Desktop")],
                               capture_output=True, text=True)
        if build.returncode != 0:
            print(build.stdout + build.stderr)
            print("0 passed, 1 failed (the build)")
            return 1
    mount_ok, user_ok = can_mount(), can_switch_user()
    if not mount_ok:
        print("skipped: the read-only folder and full disk cases (tmpfs cannot be mounted here)")
    if not user_ok:
        print("skipped: the unreadable-file case (no other user to run as)")
    work = tempfile.mkdtemp(prefix="swarmfall-bad-conditions-")
    os.chmod(work, 0o755)  # the other user's case must reach its folder
    try:
        all_cases = cases(mount_ok, user_ok)
        with ThreadPoolExecutor(max_workers=min(8, os.cpu_count() or 2)) as pool:
            results = list(pool.map(lambda c: run(c, work), all_cases))
    finally:
        for mount in mounts_under(work):
            subprocess.run(["umount", "-l", mount], capture_output=True)
        shutil.rmtree(work, ignore_errors=True)

    verbose = "-v" in sys.argv
    passed = failed = 0
    counts = {}
    for case, code, problems, said in results:
        counts[case.group] = counts.get(case.group, 0) + 1
        shown = " | ".join(said) if said else "(nothing on stderr)"
        shown = re.sub(r"([a-z])\1{20,}", lambda m: m.group(1) * 3 + "…", shown)
        if problems:
            failed += 1
            print(f"FAIL [{case.group}] {case.name}: exit {code}; {'; '.join(problems)}; said: {shown}")
        else:
            passed += 1
            print(f"ok   [{case.group}] {case.name}: exit {code}: {shown if verbose else shown[:160]}")
    print(", ".join(f"{n} {g} cases" for g, n in counts.items()))
    print(f"{passed} passed, {failed} failed")
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
