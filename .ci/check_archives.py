#!/usr/bin/env python3
"""Checks the players' archives that packaging/package wrote (standard library only):

    .ci/check_archives.py OUT VERSION

- every archive is at most 25 MB;
- linux-x64: one folder with the program (executable), assets, courtline.desktop,
  courtline.png and README.txt;
- win-x64: Courtline.exe is a windowed program (PE subsystem 2) with an icon among its
  resources;
- the game's own assemblies are compiled ahead of time (a ReadyToRun header) and tiered
  compilation is off, in all three;
- osx-arm64: Courtline.app (and README.txt beside it) with Contents/Info.plist (read with plistlib: name, identifier,
  version, icon, high resolution, minimum system), Contents/MacOS holding the program and
  libraylib.dylib, Contents/Resources the assets and the icon.

Prints one line per check and exits 1 on the first that fails.
"""
import io
import json
import os
import plistlib
import stat
import struct
import sys
import tarfile
import zipfile

MAX_BYTES = 25 * 1024 * 1024
WINDOWS_GUI = 2
RT_ICON = 3
RT_GROUP_ICON = 14
OWN_ASSEMBLIES = ("Courtline.dll", "Courtline.Game.dll", "Courtline.Engine.dll", "Courtline.Render.dll")


class Failed(Exception):
    pass


def check(condition, what):
    if not condition:
        raise Failed(what)
    print(f"  ok: {what}")


class Pe:
    """The few parts of a PE file the checks read: subsystem, sections, data directories."""

    def __init__(self, data):
        self.data = data
        if data[:2] != b"MZ":
            raise Failed("not a PE file (no MZ header)")
        pe = struct.unpack_from("<I", data, 0x3C)[0]
        if data[pe:pe + 4] != b"PE\0\0":
            raise Failed("not a PE file (no PE signature)")
        sections, = struct.unpack_from("<H", data, pe + 6)
        optional_size, = struct.unpack_from("<H", data, pe + 20)
        opt = pe + 24
        magic, = struct.unpack_from("<H", data, opt)
        self.subsystem, = struct.unpack_from("<H", data, opt + 68)
        dirs = opt + (112 if magic == 0x20B else 96)
        count, = struct.unpack_from("<I", data, dirs - 4)
        self.directories = [struct.unpack_from("<II", data, dirs + 8 * i) for i in range(count)]
        table = opt + optional_size
        self.sections = []
        for i in range(sections):
            vsize, vaddr, rsize, raw = struct.unpack_from("<IIII", data, table + 40 * i + 8)
            self.sections.append((vaddr, max(vsize, rsize), raw))

    def offset(self, rva):
        for vaddr, size, raw in self.sections:
            if vaddr <= rva < vaddr + size:
                return rva - vaddr + raw
        raise Failed(f"RVA {rva:#x} lies in no section")

    def directory(self, index):
        return self.directories[index] if index < len(self.directories) else (0, 0)

    def resource_types(self):
        rva, size = self.directory(2)
        if rva == 0 or size == 0:
            return set()
        base = self.offset(rva)
        named, ids = struct.unpack_from("<HH", self.data, base + 12)
        types = set()
        for i in range(named + ids):
            name, _ = struct.unpack_from("<II", self.data, base + 16 + 8 * i)
            if not name & 0x80000000:
                types.add(name)
        return types

    def ready_to_run(self):
        rva, size = self.directory(14)
        if rva == 0:
            return False
        cor = self.offset(rva)
        native_rva, native_size = struct.unpack_from("<II", self.data, cor + 64)
        if native_rva == 0:
            return False
        return struct.unpack_from("<I", self.data, self.offset(native_rva))[0] == 0x00525452  # "RTR"


def check_size(path):
    size = os.path.getsize(path)
    check(size <= MAX_BYTES, f"{os.path.basename(path)} is {size / 1048576:.1f} MB (at most 25 MB)")


def check_ready_to_run(read, where):
    for name in OWN_ASSEMBLIES:
        check(Pe(read(name)).ready_to_run(), f"{where}: {name} is compiled ahead of time (ReadyToRun)")
    options = json.loads(read("Courtline.runtimeconfig.json"))["runtimeOptions"].get("configProperties", {})
    check(options.get("System.Runtime.TieredCompilation") is False, f"{where}: tiered compilation is off")


def check_linux(path, version):
    folder = f"courtline-{version}-linux-x64"
    with tarfile.open(path, "r:gz") as tar:
        members = {m.name.rstrip("/"): m for m in tar.getmembers()}
        check(all(n == folder or n.startswith(folder + "/") for n in members), f"linux-x64: everything is inside {folder}/")
        program = members.get(f"{folder}/Courtline")
        check(program is not None and program.isfile() and program.mode & stat.S_IXUSR, "linux-x64: Courtline is there and executable")
        for name in ("courtline.desktop", "courtline.png", "README.txt", "libraylib.so", "assets/levels", "assets/textures/icon.png"):
            check(f"{folder}/{name}" in members, f"linux-x64: {name} is there")
        check_ready_to_run(lambda n: tar.extractfile(f"{folder}/{n}").read(), "linux-x64")


def check_windows(path, version):
    folder = f"courtline-{version}-win-x64"
    with zipfile.ZipFile(path) as z:
        names = set(z.namelist())
        for name in ("Courtline.exe", "raylib.dll", "README.txt", "assets/levels/", "assets/textures/icon.png"):
            check(f"{folder}/{name}" in names or any(n.startswith(f"{folder}/{name}") for n in names), f"win-x64: {name} is there")
        exe = Pe(z.read(f"{folder}/Courtline.exe"))
        check(exe.subsystem == WINDOWS_GUI, f"win-x64: Courtline.exe is a windowed program (subsystem {exe.subsystem}, wanted {WINDOWS_GUI})")
        types = exe.resource_types()
        check(RT_ICON in types and RT_GROUP_ICON in types, "win-x64: Courtline.exe carries an icon")
        check_ready_to_run(lambda n: z.read(f"{folder}/{n}"), "win-x64")


def check_mac(path, version):
    with zipfile.ZipFile(path) as z:
        infos = {i.filename.rstrip("/"): i for i in z.infolist()}
        check(all(n in ("Courtline.app", "README.txt") or n.startswith("Courtline.app/") for n in infos),
              "osx-arm64: Courtline.app and README.txt, nothing else")
        contents = "Courtline.app/Contents"
        plist = plistlib.load(io.BytesIO(z.read(f"{contents}/Info.plist")))
        check(plist.get("CFBundleName") == "Courtline", "osx-arm64: Info.plist names Courtline")
        check(plist.get("CFBundleIdentifier", "").count(".") >= 2, f"osx-arm64: Info.plist has an identifier ({plist.get('CFBundleIdentifier')})")
        check(plist.get("CFBundleShortVersionString") == version and plist.get("CFBundleVersion") == version, f"osx-arm64: Info.plist has version {version}")
        check(plist.get("CFBundleExecutable") == "Courtline", "osx-arm64: Info.plist starts Courtline")
        check(plist.get("CFBundlePackageType") == "APPL", "osx-arm64: Info.plist says it is an application")
        icon = plist.get("CFBundleIconFile", "")
        check(icon != "" and f"{contents}/Resources/{icon if icon.endswith('.icns') else icon + '.icns'}" in infos, "osx-arm64: Info.plist's icon is in Resources")
        check(plist.get("NSHighResolutionCapable") is True, "osx-arm64: Info.plist asks for high resolution")
        check(bool(plist.get("LSMinimumSystemVersion")), f"osx-arm64: Info.plist has a minimum system ({plist.get('LSMinimumSystemVersion')})")
        program = infos.get(f"{contents}/MacOS/Courtline")
        check(program is not None and (program.external_attr >> 16) & stat.S_IXUSR, "osx-arm64: Contents/MacOS/Courtline is there and executable")
        check(f"{contents}/MacOS/libraylib.dylib" in infos, "osx-arm64: Contents/MacOS/libraylib.dylib is there")
        check(f"{contents}/Resources/assets/levels" in infos, "osx-arm64: Contents/Resources/assets is there")
        check(not any(n.startswith(f"{contents}/MacOS/assets") for n in infos), "osx-arm64: no assets left in Contents/MacOS")
        check_ready_to_run(lambda n: z.read(f"{contents}/MacOS/{n}"), "osx-arm64")


def main():
    if len(sys.argv) != 3:
        print("usage: check_archives.py OUT VERSION", file=sys.stderr)
        return 2
    out, version = sys.argv[1], sys.argv[2]
    archives = [
        (f"courtline-{version}-linux-x64.tar.gz", check_linux),
        (f"courtline-{version}-win-x64.zip", check_windows),
        (f"courtline-{version}-osx-arm64.zip", check_mac),
    ]
    try:
        for name, checker in archives:
            path = os.path.join(out, name)
            print(name)
            check(os.path.isfile(path), f"{name} exists")
            check_size(path)
            checker(path, version)
    except (Failed, KeyError, OSError, zipfile.BadZipFile, tarfile.TarError, plistlib.InvalidFileException, struct.error, ValueError) as e:
        print(f"check_archives: FAILED: {e}", file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
