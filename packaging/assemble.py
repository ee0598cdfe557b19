#!/usr/bin/env python3
"""Puts the published builds into the players' archives (packaging/package runs it):

    packaging/assemble.py VERSION PUBLISH OUT

PUBLISH holds one published folder per system (linux-x64, win-x64, osx-arm64). Written:

- OUT/courtline-VERSION-linux-x64.tar.gz: the folder courtline-VERSION-linux-x64 with the
  program, its assets, courtline.desktop, courtline.png and README.txt;
- OUT/courtline-VERSION-win-x64.zip: the folder courtline-VERSION-win-x64 with the program,
  its assets and README.txt;
- OUT/courtline-VERSION-osx-arm64.zip: Courtline.app (Contents/Info.plist, Contents/MacOS the
  program and its libraries, Contents/Resources the assets and courtline.icns), README.txt
  beside it.

File modes are kept (the programs stay executable), symbolic links are stored as links, and
the debug symbols stay out: the archives are for playing. Each archive is written under a
temporary name and renamed when whole, so a failed run leaves none half written.
"""
import os
import plistlib
import shutil
import stat
import sys
import tarfile
import time
import zipfile

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(HERE)
BUNDLE_ID = "org.courtline.game"
MIN_MACOS = "12.0"


def readme(version, crlf=False):
    with open(os.path.join(HERE, "README.txt"), encoding="utf-8") as f:
        text = f.read().replace("@VERSION@", version)
    return text.replace("\n", "\r\n") if crlf else text


def copy_publish(source, target, skip_assets=False):
    """Copies a published folder, without its debug symbols (and, for the bundle, its assets)."""
    def ignore(folder, names):
        skipped = {n for n in names if n.endswith(".pdb") or n.endswith(".dbg")}
        if skip_assets and os.path.samefile(folder, source):
            skipped.add("assets")
        return skipped

    shutil.copytree(source, target, symlinks=True, ignore=ignore)


def write_text(path, text, mode=0o644):
    with open(path, "w", encoding="utf-8", newline="") as f:
        f.write(text)
    os.chmod(path, mode)


def stage_linux(version, publish, stage):
    folder = os.path.join(stage, f"courtline-{version}-linux-x64")
    copy_publish(os.path.join(publish, "linux-x64"), folder)
    shutil.copyfile(os.path.join(HERE, "courtline.desktop"), os.path.join(folder, "courtline.desktop"))
    shutil.copyfile(os.path.join(ROOT, "assets", "textures", "icon.png"), os.path.join(folder, "courtline.png"))
    write_text(os.path.join(folder, "README.txt"), readme(version))
    return folder


def stage_windows(version, publish, stage):
    folder = os.path.join(stage, f"courtline-{version}-win-x64")
    copy_publish(os.path.join(publish, "win-x64"), folder)
    write_text(os.path.join(folder, "README.txt"), readme(version, crlf=True))
    return folder


def info_plist(version):
    return {
        "CFBundleName": "Courtline",
        "CFBundleDisplayName": "Courtline",
        "CFBundleIdentifier": BUNDLE_ID,
        "CFBundleVersion": version,
        "CFBundleShortVersionString": version,
        "CFBundleExecutable": "Courtline",
        "CFBundleIconFile": "courtline.icns",
        "CFBundlePackageType": "APPL",
        "CFBundleInfoDictionaryVersion": "6.0",
        "CFBundleDevelopmentRegion": "en",
        "LSApplicationCategoryType": "public.app-category.sports-games",
        "LSMinimumSystemVersion": MIN_MACOS,
        "NSHighResolutionCapable": True,
    }


def stage_mac(version, publish, stage):
    root = os.path.join(stage, "mac")
    contents = os.path.join(root, "Courtline.app", "Contents")
    source = os.path.join(publish, "osx-arm64")
    copy_publish(source, os.path.join(contents, "MacOS"), skip_assets=True)
    resources = os.path.join(contents, "Resources")
    shutil.copytree(os.path.join(source, "assets"), os.path.join(resources, "assets"))
    shutil.copyfile(os.path.join(HERE, "icons", "courtline.icns"), os.path.join(resources, "courtline.icns"))
    with open(os.path.join(contents, "Info.plist"), "wb") as f:
        plistlib.dump(info_plist(version), f)
    write_text(os.path.join(root, "README.txt"), readme(version))
    return root


def entries(top, inside):
    """(path on disk, name in the archive) for top and everything below it, in a stable order."""
    yield top, inside
    for folder, dirs, files in os.walk(top):
        dirs.sort()
        for name in sorted(dirs) + sorted(files):
            path = os.path.join(folder, name)
            yield path, inside + "/" + os.path.relpath(path, top).replace(os.sep, "/")


def anonymous(info):
    info.uid = info.gid = 0
    info.uname = info.gname = ""
    return info


def write_tar(folder, path):
    with tarfile.open(path, "w:gz", compresslevel=9) as tar:
        tar.add(folder, arcname=os.path.basename(folder), recursive=True, filter=anonymous)


def write_zip(items, path):
    now = time.localtime()[:6]
    with zipfile.ZipFile(path, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
        for disk, name in items:
            st = os.lstat(disk)
            is_dir = stat.S_ISDIR(st.st_mode)
            info = zipfile.ZipInfo(name + ("/" if is_dir else ""), now)
            info.create_system = 3  # Unix, so that the modes below are read on unpacking
            info.external_attr = (st.st_mode & 0xFFFF) << 16
            if is_dir:
                info.external_attr |= 0x10
                z.writestr(info, b"")
            elif stat.S_ISLNK(st.st_mode):
                z.writestr(info, os.readlink(disk))
            else:
                info.compress_type = zipfile.ZIP_DEFLATED
                with open(disk, "rb") as f:
                    z.writestr(info, f.read())


def main():
    if len(sys.argv) != 4:
        print("usage: assemble.py VERSION PUBLISH OUT", file=sys.stderr)
        return 2
    version, publish, out = sys.argv[1:]
    stage = os.path.join(out, ".stage")
    shutil.rmtree(stage, ignore_errors=True)
    os.makedirs(stage)
    try:
        linux = stage_linux(version, publish, stage)
        target = os.path.join(out, f"courtline-{version}-linux-x64.tar.gz")
        write_tar(linux, target + ".part")
        os.replace(target + ".part", target)
        print(f"package: {target}")

        windows = stage_windows(version, publish, stage)
        target = os.path.join(out, f"courtline-{version}-win-x64.zip")
        write_zip(entries(windows, os.path.basename(windows)), target + ".part")
        os.replace(target + ".part", target)
        print(f"package: {target}")

        mac = stage_mac(version, publish, stage)
        target = os.path.join(out, f"courtline-{version}-osx-arm64.zip")
        items = list(entries(os.path.join(mac, "Courtline.app"), "Courtline.app"))
        items.append((os.path.join(mac, "README.txt"), "README.txt"))
        write_zip(items, target + ".part")
        os.replace(target + ".part", target)
        print(f"package: {target}")
    finally:
        shutil.rmtree(stage, ignore_errors=True)
    return 0


if __name__ == "__main__":
    sys.exit(main())
